using System.Numerics;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario.Mallas;

/// Our own low-poly city pieces for the park around the court, under the names the scene places them
/// by. Each is built once in code from boxes and cones textured from the park atlas; sizes are only
/// proportions, as the scene fits every piece into its own box.
public static class PiezasParque
{
    private static readonly Dictionary<string, Func<Mesh3D>> Catalogo = new(StringComparer.Ordinal)
    {
        ["building_A"] = () => Edificio("building_A", 1.0f, 1.25f, 0.8f, CeldaParque.FachadaClara, azotea: true),
        ["building_C"] = () => Edificio("building_C", 1.3f, 1.05f, 0.8f, CeldaParque.Ladrillo, azotea: false),
        ["building_F"] = () => Edificio("building_F", 0.9f, 1.45f, 0.8f, CeldaParque.FachadaAzul, azotea: true),
        ["building_H"] = () => Edificio("building_H", 1.2f, 1.2f, 0.9f, CeldaParque.FachadaCalida, azotea: false),
        ["tree_B"] = () => new PiezaEnObra("tree_B")
            .Caja(new(0, 0.3f, 0), new(0.12f, 0.6f, 0.12f), CeldaParque.Tronco)
            .Cono(new(0, 0.45f, 0), 0.5f, 0, 0.75f, 7, CeldaParque.Follaje)
            .Cono(new(0, 0.85f, 0), 0.38f, 0, 0.65f, 7, CeldaParque.FollajeClaro)
            .Crear(),
        ["tree_D"] = () => new PiezaEnObra("tree_D")
            .Caja(new(0, 0.25f, 0), new(0.1f, 0.5f, 0.1f), CeldaParque.Tronco)
            .Cono(new(0, 0.4f, 0), 0.28f, 0.45f, 0.3f, 8, CeldaParque.FollajeClaro)
            .Cono(new(0, 0.7f, 0), 0.45f, 0.2f, 0.35f, 8, CeldaParque.FollajeClaro)
            .Crear(),
        ["bush"] = () => new PiezaEnObra("bush")
            .Cono(new(0, 0, 0), 0.42f, 0.5f, 0.25f, 7, CeldaParque.Arbusto)
            .Cono(new(0, 0.25f, 0), 0.5f, 0.18f, 0.3f, 7, CeldaParque.Arbusto)
            .Crear(),
        ["streetlight"] = () => new PiezaEnObra("streetlight")
            .Caja(new(0, 0.04f, 0), new(0.16f, 0.08f, 0.16f), CeldaParque.Metal)
            .Caja(new(0, 0.5f, 0), new(0.05f, 1f, 0.05f), CeldaParque.Metal)
            .Caja(new(0.12f, 0.98f, 0), new(0.28f, 0.04f, 0.05f), CeldaParque.Metal)
            .Caja(new(0.24f, 0.94f, 0), new(0.12f, 0.05f, 0.1f), CeldaParque.Farola)
            .Crear(),
        ["park_wall_straight"] = () => new PiezaEnObra("park_wall_straight")
            .Caja(new(0, 0.4f, 0), new(2f, 0.8f, 0.2f), CeldaParque.Piedra)
            .Caja(new(0, 0.85f, 0), new(2.05f, 0.1f, 0.26f), CeldaParque.Cornisa)
            .Crear(),
        ["bench"] = () => new PiezaEnObra("bench")
            .Caja(new(-0.42f, 0.2f, 0), new(0.06f, 0.4f, 0.36f), CeldaParque.Metal)
            .Caja(new(0.42f, 0.2f, 0), new(0.06f, 0.4f, 0.36f), CeldaParque.Metal)
            .Caja(new(0, 0.42f, 0.02f), new(1f, 0.05f, 0.34f), CeldaParque.Madera)
            .Caja(new(0, 0.66f, 0.17f), new(1f, 0.2f, 0.04f), CeldaParque.Madera)
            .Crear(),
    };

    public static IReadOnlyCollection<string> Nombres => Catalogo.Keys;

    /// The piece of that name, or null when there is none.
    public static Mesh3D? Crear(string nombre) => Catalogo.TryGetValue(nombre, out var crear) ? crear() : null;

    /// A block with a door, a cornice and either a roof-top box or a water tank.
    private static Mesh3D Edificio(string nombre, float ancho, float alto, float fondo, CeldaParque fachada, bool azotea)
    {
        var pieza = new PiezaEnObra(nombre)
            .Caja(new(0, alto / 2, 0), new(ancho, alto, fondo), fachada, CeldaParque.Tejado)
            .Caja(new(0, alto + 0.03f, 0), new(ancho + 0.06f, 0.06f, fondo + 0.06f), CeldaParque.Cornisa, CeldaParque.Tejado)
            .Caja(new(0, 0.14f, fondo / 2 + 0.01f), new(0.22f, 0.28f, 0.02f), CeldaParque.Puerta);
        if (azotea) pieza.Caja(new(ancho * 0.2f, alto + 0.15f, 0), new(ancho * 0.3f, 0.18f, fondo * 0.5f), CeldaParque.Hormigon, CeldaParque.Tejado);
        else pieza.Cono(new(-ancho * 0.22f, alto + 0.06f, 0), 0.12f, 0.12f, 0.22f, 8, CeldaParque.Metal);
        return pieza.Crear();
    }
}
