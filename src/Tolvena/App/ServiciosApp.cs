using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;

namespace Tolvena.App;

/// The device services the app uses, on the shell's node: stored values, resources, audio, the clipboard,
/// the browser and the command line. Each defaults to the real one; a test sets its own before the shell wakes.
public sealed class ServiciosApp : Component
{
    KeyValueStore? almacen;
    ResourceLoader? recursos;
    AudioPlayer? audio;
    CommandLine? argumentos;
    readonly Dictionary<string, Sprite?> imagenes = new(StringComparer.Ordinal);

    public KeyValueStore Almacen { get => almacen ??= KeyValueStore.Shared; set => almacen = value; }
    public ResourceLoader Recursos { get => recursos ??= new ResourceLoader(); set => recursos = value; }
    public AudioPlayer Audio { get => audio ??= new AudioPlayer(Recursos); set => audio = value; }
    public CommandLine Argumentos { get => argumentos ??= CommandLine.Current; set => argumentos = value; }
    public IClipboard Portapapeles => Engine.Clipboard;
    public Func<string, bool> AbrirEnlace { get; set; } = UrlOpener.Open;

    /// The services of the shell a node is mounted under. A part mounted outside the shell fails here, plainly,
    /// instead of running without its pictures, texts or sounds.
    public static ServiciosApp De(Node nodo) => nodo.GetInParent<ServiciosApp>()
        ?? throw new InvalidOperationException($"«{nodo.Name}» está montado fuera del armazón de la app: no hay servicios de la app por encima.");

    /// The picture at a resource path as a sprite, loaded once per run; none when it is missing.
    public Sprite? Imagen(string ruta)
    {
        if (imagenes.TryGetValue(ruta, out var conocida)) return conocida;
        var pixeles = Recursos.LoadPicture(ruta);
        var imagen = pixeles == null ? null : Sprite.Create(new Texture(pixeles, ruta) { Readable = false }, name: ruta);
        imagenes[ruta] = imagen;
        return imagen;
    }

    protected override void OnDestroy()
    {
        foreach (var imagen in imagenes.Values)
        {
            imagen?.Texture?.Dispose();
            imagen?.Dispose();
        }
        imagenes.Clear();
        audio?.Dispose();
    }
}
