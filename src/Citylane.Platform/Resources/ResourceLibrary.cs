using Citylane.Platform.Audio;
using Citylane.Platform.Diagnostics;
using Citylane.Platform.Rendering;
using Citylane.Platform.Scene;

namespace Citylane.Platform.Resources;

/// <summary>
/// Templates, textures, sprites, sprite sheets and sounds under resource paths ("chars/cr0",
/// "textures/mini/3", "Sounds/count"). Templates are registered as builders and built on first
/// use. A path that is not there gives null and is logged once; callers leave what is missing alone.
/// Paths are case-sensitive.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Func<SceneObject>> templateBuilders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> texturePainters = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> sheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> others = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public ILog? Log { get; set; }

    /// <summary>The font the window host draws every text with (TrueType bytes and the codepoints it covers).</summary>
    public (byte[] Bytes, string FileType, int[] Codepoints)? Font { get; set; }

    public void AddTemplate(string path, Func<SceneObject> build) => templateBuilders[path] = build;
    public void AddTemplate(string path, SceneObject template) => templates[path] = template;
    public void AddTexture(string path, Texture texture) => textures[path] = texture;

    /// <summary>
    /// A texture painted the first time its size or pixels are read (or ahead, on another core, by
    /// <see cref="PaintTexturesAhead"/>): a run that never shows a picture never paints it.
    /// </summary>
    public void AddTexture(string path, Func<Texture> paint) =>
        texturePainters[path] = Texture.PaintedLater(path, paint);

    /// <summary>
    /// Paints every texture not painted yet on up to <paramref name="cores"/> other cores; a lookup
    /// meanwhile waits for (or paints) just the texture it asks for. Call only once registration is done.
    /// </summary>
    public Task PaintTexturesAhead(int cores)
    {
        var pending = texturePainters.Values.Where(static t => !t.IsPainted).ToArray();
        return Task.Run(() => Parallel.ForEach(pending, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, cores) }, static t => t.Paint()));
    }
    public void AddSprite(string path, Sprite sprite) => sprites[path] = sprite;
    public void AddSpriteSheet(string path, IReadOnlyList<Sprite> sheet) => sheets[path] = sheet;
    public void AddClip(string path, AudioClip clip) => clips[path] = clip;
    public void Add(string path, object asset) => others[path] = asset;

    public bool HasTemplate(string path) => templates.ContainsKey(path) || templateBuilders.ContainsKey(path);

    public IEnumerable<string> TemplatePaths => templates.Keys.Union(templateBuilders.Keys);
    public IEnumerable<string> ClipPaths => clips.Keys;
    public IEnumerable<string> TexturePaths => textures.Keys.Union(texturePainters.Keys);

    public SceneObject? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        if (templateBuilders.TryGetValue(path, out var build))
        {
            t = build();
            templates[path] = t;
            return t;
        }
        return Missing<SceneObject>("template", path);
    }

    /// <summary>A texture; a sprite registered under the path gives its texture.</summary>
    public Texture? LoadTexture(string path)
    {
        if (TryTexture(path, out var t)) return t;
        if (sprites.TryGetValue(path, out var s)) return s.Texture;
        return Missing<Texture>("texture", path);
    }

    /// <summary>A sprite; a texture registered under the path is shown whole.</summary>
    public Sprite? LoadSprite(string path)
    {
        if (sprites.TryGetValue(path, out var s)) return s;
        if (TryTexture(path, out var t))
        {
            s = new Sprite(path, t);
            sprites[path] = s;
            return s;
        }
        return Missing<Sprite>("sprite", path);
    }

    public IReadOnlyList<Sprite>? LoadSpriteSheet(string path) =>
        sheets.TryGetValue(path, out var s) ? s : Missing<IReadOnlyList<Sprite>>("sprite sheet", path);

    public AudioClip? LoadClip(string path) =>
        clips.TryGetValue(path, out var c) ? c : Missing<AudioClip>("sound", path);

    public T? Load<T>(string path) where T : class =>
        others.TryGetValue(path, out var o) && o is T t ? t : Missing<T>(typeof(T).Name, path);

    private bool TryTexture(string path, out Texture texture)
    {
        if (textures.TryGetValue(path, out texture!)) return true;
        if (!texturePainters.TryGetValue(path, out var painter)) return false;
        texture = painter;
        return true;
    }

    private T? Missing<T>(string kind, string path) where T : class
    {
        if (reported.Add(kind + ":" + path)) Log?.Warn($"missing {kind} '{path}'");
        return null;
    }
}
