/*
 * Guards the copying of component objects from three sides: field by field through reflection,
 * with a new instance of each constructible type, and with the real content's templates. A new
 * component type is picked up without being listed here, so an unmarked field in it fails the
 * first test.
 */
namespace Citylane.Tests.Engine;

using Citylane.Platform;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Scene;

/// <summary>Every component type of the engine, the game and the content copies without the copier sharing a field it does not know.</summary>
public sealed class CopyEveryComponentTests
{
    /// <summary>
    /// One known type stands for each assembly to scan; abstract types are left out because they
    /// have no instances to copy.
    /// </summary>
    private static IEnumerable<Type> ComponentTypes() =>
        new[] { typeof(Component).Assembly, typeof(Citylane.Game.Foundation.Keys).Assembly, typeof(Citylane.Content.GameContent).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract);

    [Fact]
    public void No_component_type_has_a_field_the_copier_would_share_unknowingly()
    {
        var unknown = ComponentTypes().SelectMany(TemplateCloner.UnknownFields).ToList();

        Assert.True(unknown.Count == 0, "shared without a mark: " + string.Join(", ", unknown));
    }

    [Fact]
    public void A_fresh_component_of_every_type_copies_cleanly_in_a_strict_engine()
    {
        var w = new TestWorld();
        var template = new SceneObject("every component");
        template.SetActive(false); // copies are built, never woken: what is copied is the point
        // Types without a public parameterless constructor are skipped here, but the field check
        // above still covers them.
        foreach (var t in ComponentTypes().Where(t => t.GetConstructor(Type.EmptyTypes) != null))
            template.AddChild(t.Name).AddComponent((Component)Activator.CreateInstance(t)!);

        var copy = w.Engine.Instantiate(template);

        Assert.Equal(template.Children.Select(c => c.Name), copy.Children.Select(c => c.Name));
        Assert.Empty(w.Log.Lines);
    }

    [Fact]
    public void Every_template_of_the_content_copies_cleanly_in_a_strict_engine()
    {
        var log = new StringWriter();
        var engine = RealContent.NewEngine(new TextLog(log));
        var templates = RealContent.Templates();
        Assert.NotEmpty(templates);

        foreach (var (path, template) in templates)
        {
            // Copied twice on purpose, once by the cloner alone and once through the engine, whose
            // log must still be empty after each template, so a failure names the path that caused
            // it.
            var copy = TemplateCloner.Clone(template);
            var strictCopy = engine.Instantiate(template);
            Assert.Equal(template.Components.Count, strictCopy.Components.Count);
            Assert.Equal(template.Name, copy.Name);
            Assert.True(log.ToString().Length == 0, $"{path}: {log}");
        }
    }
}
