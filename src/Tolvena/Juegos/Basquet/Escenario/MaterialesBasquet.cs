using Tolvena.Motor.Rendering;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario;

/// Every material of the court, made with one shader: name, colour, smoothness and metallic.
public sealed class MaterialesBasquet
{
    public static readonly Color Menta = Color.FromBytes(105, 236, 210);
    public static readonly Color Marfil = Color.FromBytes(210, 239, 247);
    public static readonly Color OroDiana = Color.FromBytes(255, 189, 59);
    public static readonly Color AciertoDiana = Color.FromBytes(106, 243, 174);

    private readonly Scene3D escena;
    private readonly Shader3D? shader;
    /// <summary>
    /// Filled only by Pintura, in creation order.
    /// </summary>
    private readonly List<Material3D> todos = [];

    public MaterialesBasquet(Scene3D escena, Shader3D? shader, Texture? atlasParque)
    {
        // Both fields must be set before the first Pintura call below, which reads them.
        this.escena = escena;
        this.shader = shader;
        BaseCancha = Pintura("Base de la cancha", Color.FromBytes(19, 38, 61), 0.25f, 0.12f);
        BordeCancha = Pintura("Marco de la cancha", Color.FromBytes(62, 111, 142), 0.48f, 0.19f);
        // The halves, the frame, the rival colour and the left water repeat the first palette in
        // PaletaBasquet.Todas; change both places to keep them equal.
        MitadIzquierda = Pintura("Pista izquierda", Color.FromBytes(31, 71, 88), 0.35f, 0);
        MitadDerecha = Pintura("Pista derecha", Color.FromBytes(40, 62, 88), 0.35f, 0);
        Linea = Pintura("Líneas de la pista", Color.FromBytes(207, 219, 207), 0.18f, 0);
        ColorLocal = Pintura("Canasta menta", Menta, 0.65f, 0.16f);
        ColorRival = Pintura("Canasta coral", PaletaBasquet.Coral, 0.65f, 0.16f);
        Red = Pintura("Trama de las redes", Marfil, 0.3f, 0);
        Estructura = Pintura("Soportes", Color.FromBytes(58, 97, 122), 0.45f, 0.26f);
        Tablero = Pintura("Panel de las canastas", Color.FromBytes(138, 194, 217), 0.68f, 0);
        BrilloTablero = Pintura("Cuadro del tablero", Color.FromBytes(218, 243, 250), 0.42f, 0);
        Cara = Pintura("Expresión de la plivita", Color.FromBytes(10, 33, 59), 0.65f, 0);
        Reflejo = Pintura("Reflejos de la plivita", Color.FromBytes(222, 255, 255), 0.73f, 0);
        Izquierdo = Pintura("Agua izquierda", PaletaBasquet.Agua, 0.8f, 0.08f);
        Derecho = Pintura("Agua derecha", PaletaBasquet.Coral, 0.8f, 0.08f);
        // ParqueBasquet names the merged mesh and node of its boxes after the material, so
        // renaming this one renames them too.
        Pavimento = Pintura("Asfalto del parque", Color.FromBytes(33, 45, 61), 0.16f, 0);
        Andador = Pintura("Adoquín de acceso", Color.FromBytes(86, 106, 119), 0.16f, 0);
        Graderia = Pintura("Gradas de hormigón", Color.FromBytes(49, 76, 93), 0.24f, 0);
        Barandal = Pintura("Señales del andador", Color.FromBytes(218, 162, 104), 0.27f, 0);
        if (atlasParque is not null)
        {
            Ciudad = Pintura("Parque urbano de KayKit", Color.FromBytes(146, 163, 181), 0.18f, 0);
            // Pintura takes no texture, so the atlas is attached afterwards.
            Ciudad.Texture = atlasParque;
        }
    }

    public Material3D BaseCancha { get; }
    public Material3D BordeCancha { get; }
    public Material3D MitadIzquierda { get; }
    public Material3D MitadDerecha { get; }
    public Material3D Linea { get; }
    /// <summary>
    /// Also trims the lowest step of the stand on the negative x side, as ColorRival does on the
    /// other; recolouring either reaches the stands.
    /// </summary>
    public Material3D ColorLocal { get; }
    public Material3D ColorRival { get; }
    public Material3D Red { get; }
    public Material3D Estructura { get; }
    public Material3D Tablero { get; }
    public Material3D BrilloTablero { get; }
    public Material3D Cara { get; }
    public Material3D Reflejo { get; }
    public Material3D Izquierdo { get; }
    public Material3D Derecho { get; }
    public Material3D Pavimento { get; }
    /// <summary>
    /// Shared by the three walkways and the trim of the upper two steps of each stand, which
    /// therefore merge into one mesh.
    /// </summary>
    public Material3D Andador { get; }
    public Material3D Graderia { get; }
    public Material3D Barandal { get; }
    /// The park pieces' textured material; none without the atlas.
    public Material3D? Ciudad { get; }

    /// <summary>
    /// A live view of the list: it grows with each later Pintura call, so don't add materials while
    /// looping over it.
    /// </summary>
    public IReadOnlyList<Material3D> Todos => todos;

    /// A new material of the shared shader.
    public Material3D Pintura(string nombre, Color tono, float suavidad, float metal)
    {
        // Each call adds an entry, even for a name already used, so keep the returned material
        // rather than asking again.
        var material = escena.CreateMaterial(nombre, shader, tono);
        material.Smoothness = suavidad;
        material.Metallic = metal;
        todos.Add(material);
        return material;
    }
}
