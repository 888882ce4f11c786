using Citylane.Content.Fonts;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;

namespace Citylane.Content;

/// <summary>Wires the content libraries into the resource paths the game asks for.</summary>
internal static class ContentRegistration
{
    public static void RegisterAll(ResourceLibrary r)
    {
        r.Font = (GameFont.LoadBytes(), GameFont.FileType, GameFont.Codepoints().Order().ToArray());
        Content.Scenes.TestScene.RegisterResources(r);
    }

    public static SceneRegistry Scenes()
    {
        var s = new SceneRegistry();
        s.Add(1, Content.Scenes.TestScene.Build);
        return s;
    }
}
