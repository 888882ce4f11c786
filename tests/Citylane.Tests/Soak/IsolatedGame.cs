using System.Reflection;
using System.Runtime.Loader;

namespace Citylane.Tests.Soak;

/// <summary>
/// A copy of the game's assemblies (and of this test assembly) loaded apart from the test's own, so
/// its components' class-wide fields (the run state, the coin count, the advert flags) are its own:
/// soaks in different copies run side by side without meeting, which soaks in one copy cannot.
/// Everything that is not the game's comes from the test's own context.
/// </summary>
internal sealed class IsolatedGame : AssemblyLoadContext
{
    private readonly string folder = AppContext.BaseDirectory;

    public IsolatedGame(string name) : base(name)
    {
        var tests = LoadFromAssemblyName(typeof(SoakCase).Assembly.GetName());
        Soak = tests.GetType(typeof(SoakCase).FullName!, throwOnError: true)!
            .GetMethod(nameof(SoakCase.Run))!
            .CreateDelegate<Func<int, string, int, int, int, string[]>>();
    }

    /// <summary><see cref="SoakCase.Run"/> in this copy.</summary>
    public Func<int, string, int, int, int, string[]> Soak { get; }

    protected override Assembly? Load(AssemblyName name)
    {
        if (name.Name is not { } n || !n.StartsWith("Citylane", StringComparison.Ordinal)) return null;
        var path = Path.Combine(folder, n + ".dll");
        return File.Exists(path) ? LoadFromAssemblyPath(path) : null;
    }
}
