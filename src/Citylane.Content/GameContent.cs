using Citylane.Platform.Resources;
using Citylane.Platform.Scene;

namespace Citylane.Content;

/// <summary>The game's content: every resource under its path, and the scenes by build index.</summary>
public static class GameContent
{
    /// <summary>The scene the program opens when the command line names none.</summary>
    public const int FirstScene = 0;

    /// <summary>Registers every texture, sprite, sound, template and the font.</summary>
    public static ResourceLibrary CreateResources()
    {
        var r = new ResourceLibrary();
        ContentRegistration.RegisterAll(r);
        return r;
    }

    public static SceneRegistry CreateScenes() => ContentRegistration.Scenes();
}
