using System.Numerics;
using Tolvena.Juegos.Basquet.Escenario.Mallas;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario;

/// The city park around the court: paving, walkways, a railing, two stands of three steps with benches,
/// and our own low-poly buildings, trees, bushes, streetlights and walls fitted into their boxes. Boxes
/// merge into one mesh per material and every piece into one textured mesh, so the park costs a handful
/// of draw calls. Without the atlas texture the pieces are left out and the boxes remain.
public sealed class ParqueBasquet(Scene3D escena, MaterialesBasquet m, Mesh3D cubo)
{
    /// What the park builds from: piece name; x as a share of the park scale (or metres); base height
    /// above the floor; depth; height; width (0 keeps proportions); turn in degrees.
    private static readonly (string Pieza, float X, bool Escalado, float Base, float Z, float Alto, float Ancho, float Giro)[] Piezas =
    [
        ("building_A", -7.15f, true, -0.21f, 7.75f, 2.92f, 2.26f, 180),
        ("building_F", -4.72f, true, -0.21f, 7.62f, 3.2f, 2.47f, 180),
        ("building_C", -2.15f, true, -0.21f, 7.78f, 2.75f, 2.66f, 180),
        ("building_H", 0.8f, true, -0.21f, 8.02f, 3.25f, 2.98f, 180),
        ("building_A", 3.6f, true, -0.21f, 7.66f, 2.85f, 2.48f, 180),
        ("tree_B", -5.88f, true, -0.18f, 4.86f, 2.16f, 0, 0),
        ("tree_D", 0.13f, false, -0.18f, 5.17f, 1.46f, 0, 0),
        ("tree_B", 4.46f, true, -0.18f, 5.18f, 2.12f, 0, 0),
        ("bush", -6.68f, true, -0.18f, 4.92f, 0.56f, 0, 0),
        ("bush", 1.02f, false, -0.18f, 5.17f, 0.44f, 0, 0),
        ("bush", 5.25f, true, -0.18f, 5.18f, 0.64f, 0, 0),
        ("streetlight", -4.91f, true, -0.18f, 3.45f, 2.24f, 0, -12),
        ("streetlight", 4.68f, true, -0.18f, 3.47f, 2.1f, 0, 12),
        ("park_wall_straight", -3.72f, true, -0.18f, 5.47f, 0.42f, 3.45f, 0),
        ("park_wall_straight", 2.38f, true, -0.18f, 5.52f, 0.42f, 2.15f, 0),
    ];

    public const string NombrePiezas = "Parque urbano y gradas de KayKit";

    private readonly Dictionary<Material3D, List<MeshInstance3D>> bloques = [];
    private readonly List<Material3D> orden = [];
    private readonly Dictionary<string, Mesh3D?> modelos = new(StringComparer.Ordinal);

    /// Builds the park under <paramref name="pista"/> for a court <paramref name="w"/> metres wide with its
    /// floor at height <paramref name="s"/>; returns the meshes it made.
    public List<Mesh3D> Construir(SceneNode3D pista, float w, float s)
    {
        float g = Math.Clamp(w / 10, 0.75f, 1.55f);
        var parque = escena.CreateNode("Parque de Básquet", pista);
        Bloque(m.Pavimento, new(0, s - 0.62f, 1.9f), new(w + 6.8f, 0.35f, 12.4f));
        Bloque(m.Andador, new(0, s - 0.26f, 2.94f), new(w + 2.1f, 0.16f, 1.35f));
        Bloque(m.Andador, new(0, s - 0.26f, 4.96f), new(w + 5.8f, 0.16f, 1.25f));
        Bloque(m.Andador, new(0, s - 0.29f, 7.82f), new(w + 7.2f, 0.16f, 3.7f));
        Bloque(m.Barandal, new(0, s - 0.15f, 2.66f), new(w + 1.0f, 0.03f, 0.07f));

        var lote = new List<MeshInstance3D>();
        Graderia(lote, -2.9f * g, g, s, m.ColorLocal);
        Graderia(lote, 2.65f * g, g, s, m.ColorRival);
        foreach (var p in Piezas)
        {
            var posicion = new Vector3(p.Escalado ? p.X * g : p.X, s + p.Base, p.Z);
            AjusteModelo.Colocar(lote, Modelo(p.Pieza), posicion, p.Alto, p.Ancho * (p.Escalado ? g : 1), p.Giro);
        }

        var mallas = new List<Mesh3D>();
        foreach (var material in orden) Lote(mallas, parque, material.Name, bloques[material], material);
        if (m.Ciudad is { } ciudad) Lote(mallas, parque, NombrePiezas, lote, ciudad);
        return mallas;
    }

    /// Three concrete steps with a trim strip each and a bench on each step.
    private void Graderia(List<MeshInstance3D> lote, float x, float g, float s, Material3D acento)
    {
        float ancho = 3.18f * g;
        for (int i = 0; i < 3; i++)
        {
            float h = 0.25f + 0.24f * i, y = s - 0.18f + h, z = 3.43f + 0.58f * i;
            Bloque(m.Graderia, new(x, y - h / 2, z), new(ancho, h, 0.65f));
            Bloque(i == 0 ? acento : m.Andador, new(x, y - 0.047f, z - 0.328f), new(ancho - 0.12f, 0.049f, 0.029f));
            AjusteModelo.Colocar(lote, Modelo("bench"), new(x, y, z + 0.018f), 0.43f, 0.74f * ancho, 0);
        }
    }

    private Mesh3D? Modelo(string nombre)
    {
        if (m.Ciudad is null) return null;
        if (!modelos.TryGetValue(nombre, out var modelo)) modelos[nombre] = modelo = PiezasParque.Crear(nombre);
        return modelo;
    }

    private void Bloque(Material3D material, Vector3 centro, Vector3 tamano)
    {
        if (!bloques.TryGetValue(material, out var lista))
        {
            bloques[material] = lista = [];
            orden.Add(material);
        }
        lista.Add(new MeshInstance3D(cubo, Matrix4x4.CreateScale(tamano) * Matrix4x4.CreateTranslation(centro)));
    }

    private void Lote(List<Mesh3D> mallas, SceneNode3D parque, string nombre, List<MeshInstance3D> lote, Material3D material)
    {
        if (lote.Count == 0) return;
        var malla = Mesh3D.Combine(nombre, lote);
        mallas.Add(malla);
        var nodo = escena.CreateNode(nombre, parque);
        nodo.Mesh = malla;
        nodo.Material = material;
        nodo.IsStatic = true;
    }
}
