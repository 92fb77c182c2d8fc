using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Device;

/// Resources by path ("Tolvena/pliva") under a root folder, the file extension chosen by kind.
/// A missing, unreadable or undecodable resource is null, never an exception, and a path that
/// would leave the root (absolute, "..", a drive) finds nothing.
public sealed class ResourceLoader
{
    static readonly Dictionary<ResourceKind, string[]> Extensions = new()
    {
        [ResourceKind.Picture] = [".png"],
        [ResourceKind.Text] = [".txt", ".json"],
        [ResourceKind.Bytes] = [".bytes", ".bin"],
        [ResourceKind.Audio] = [".wav", ".ogg"],
        [ResourceKind.Shader] = [".fs", ".frag"],
    };

    string root;
    readonly Dictionary<string, ShaderProgram?> shaders = new(StringComparer.Ordinal);

    public ResourceLoader(string? root = null)
    {
        this.root = "";
        Root = root ?? DefaultRoot;
    }

    /// The "Recursos" folder next to the app's binaries.
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Recursos");

    public string Root
    {
        get => root;
        set
        {
            root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
            shaders.Clear();
        }
    }

    /// The file that holds the resource, or null when there is none.
    public string? Find(string path, ResourceKind kind)
    {
        var basePath = Resolve(path);
        if (basePath is null) return null;
        foreach (var extension in Extensions[kind])
        {
            var candidate = basePath + extension;
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    public byte[]? LoadBytes(string path) => Read(Find(path, ResourceKind.Bytes));

    /// The resource's text, read as UTF-8 (a byte-order mark is honoured).
    public string? LoadText(string path)
    {
        var file = Find(path, ResourceKind.Text);
        if (file is null) return null;
        try { return File.ReadAllText(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// A picture decoded to RGBA rows from the top. Decoding needs no window.
    public PixelImage? LoadPicture(string path)
    {
        var file = Find(path, ResourceKind.Picture);
        var bytes = Read(file);
        return bytes is null ? null : PictureDecoder.Decode(Path.GetExtension(file!), bytes);
    }

    /// The audio file's bytes and extension (the decoder needs the latter to know the format).
    public (byte[] Bytes, string Extension)? LoadAudio(string path)
    {
        var file = Find(path, ResourceKind.Audio);
        var bytes = Read(file);
        return bytes is null ? null : (bytes, Path.GetExtension(file!));
    }

    /// A fragment shader's source, read once per path: later calls give the same program (or the same null),
    /// so a window compiles each shader resource once.
    public ShaderProgram? LoadShader(string path)
    {
        if (shaders.TryGetValue(path, out var known)) return known;
        var file = Find(path, ResourceKind.Shader);
        string? source = null;
        if (file is not null)
        {
            try { source = File.ReadAllText(file); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        var shader = string.IsNullOrWhiteSpace(source) ? null : new ShaderProgram(path, source);
        shaders[path] = shader;
        return shader;
    }

    /// The full path without extension, or null when `path` is not a plain relative path inside the root.
    string? Resolve(string path)
    {
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0') || path.Contains(':') || Path.IsPathRooted(path))
            return null;
        var segments = path.Split('/', '\\');
        if (segments.Any(segment => segment is "" or "." or ".."))
            return null;
        var full = Path.GetFullPath(Path.Combine([root, .. segments]));
        var inside = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        return full.StartsWith(inside, StringComparison.Ordinal) ? full : null;
    }

    static byte[]? Read(string? file)
    {
        if (file is null) return null;
        try { return File.ReadAllBytes(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }
}
