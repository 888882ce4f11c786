/*
 * Fills a ResourceLibrary with the font, textures, sounds and templates through RegisterAll, and
 * separately lists the game's scenes through Scenes, so that both can be looked up later by path
 * or by build index.
 */
using Citylane.Content.Art;
using Citylane.Content.Fonts;
using Citylane.Content.Scenes;
using Citylane.Content.Sounds;
using Citylane.Content.Templates;
using Citylane.Content.Templates.Road;
using Citylane.Platform.Resources;
using Citylane.Platform.Scene;

namespace Citylane.Content;

/// <summary>Wires the content libraries into the resource paths the game asks for.</summary>
internal static class ContentRegistration
{
    public static void RegisterAll(ResourceLibrary r)
    {
        // The codepoints come from a frozen set, which promises no order, so they are sorted to
        // give the same ascending array each time.
        r.Font = (GameFont.LoadBytes(), GameFont.FileType, GameFont.Codepoints().Order().ToArray());
        // painted on first use (the window paints them ahead on spare cores)
        foreach (var (path, paint) in TextureLibrary.Painters()) r.AddTexture(path, paint);
        foreach (var (path, build) in TextureLibrary.BuildLater()) r.AddTexture(path, build);
        TextureLibrary.RegisterSheets(r);
        foreach (var (path, clip) in SoundLibrary.BuildAll()) r.AddClip(path, clip);
        Vehicles.Register(r);
        Effects.Register(r);
        Gifts.Register(r);
        Confetti.Register(r);
        RoadTemplates.Register(r);
        Adverts.Register(r);
        MenuGift.Register(r);
    }

    /// <summary>
    /// Returns a new registry on each call. Build is handed over without being called, so listing a
    /// scene here does not build it.
    /// </summary>
    public static SceneRegistry Scenes()
    {
        var s = new SceneRegistry();
        s.Add(MenuScene.BuildIndex, MenuScene.Build);
        s.Add(RunScene.BuildIndex, RunScene.Build);
        s.Add(MissionScene.BuildIndex, MissionScene.Build);
        s.Add(SelectScene.BuildIndex, SelectScene.Build);
        s.Add(ShopScene.BuildIndex, ShopScene.Build);
        return s;
    }
}
