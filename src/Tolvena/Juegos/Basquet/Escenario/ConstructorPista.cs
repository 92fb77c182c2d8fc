/*
 * Turns a court's values into scene nodes, reading court units and placing everything in metres.
 * Construir stores the court width, creates the parent node and lets each step hang its pieces
 * from it; Plataforma and Canasta read that stored width, so it has to be set before they run.
 * Boxes are the shared cube scaled to size, while rings, arcs and nets are meshes of their own,
 * listed in Mallas for the caller to dispose. Use one builder per court, since the list keeps
 * growing with each call.
 */
using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Escenario.Mallas;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario;

/// Builds the court node "Pista": the park, the floor with its lines, both platforms and both hoops with
/// backboards and nets, every piece a static node. Meshes made for this court (not the shared cube) go
/// to <see cref="Mallas"/>, to be freed when the court is rebuilt.
public sealed class ConstructorPista(Scene3D escena, MaterialesBasquet m, Mesh3D cubo)
{
    public const float Unidad = 0.01f;
    private const float SueloFijo = MotorBasquetMovil.Suelo;

    private float ancho;

    public List<Mesh3D> Mallas { get; } = [];

    /// Court units to the root's metres; heights always from the 574 floor line of the rules.
    public static Vector3 Posicion(float anchoCancha, PuntoTiro punto, float profundidad = 0) =>
        new((punto.X - anchoCancha / 2) * Unidad, (SueloFijo - punto.Y) * Unidad, profundidad);

    /// <summary>
    /// Court y grows downward and height upward, hence the subtraction: with the floor line at 574,
    /// y = 274 gives 3 m and y = 574 gives 0.
    /// </summary>
    public static float Altura(float y) => (SueloFijo - y) * Unidad;

    /// The hoop's drawn radius for a drawn width, kept between 0.29 and 0.7 m.
    public static float RadioDibujado(float anchoAro) => Math.Clamp(anchoAro * 0.005f - 0.076f, 0.29f, 0.7f);

    public SceneNode3D Construir(SceneNode3D mundo, CanchaDibujada c)
    {
        ancho = c.Ancho;
        var pista = escena.CreateNode("Pista", mundo);
        float w = c.Ancho * Unidad, s = Altura(c.Suelo);
        Mallas.AddRange(new ParqueBasquet(escena, m, cubo).Construir(pista, w, s));
        Paseo(pista, w, s);
        Plataforma(pista, c.PlataformaIzquierda, m.ColorLocal, m.MitadIzquierda);
        Plataforma(pista, c.PlataformaDerecha, m.ColorRival, m.MitadDerecha);
        // The sign is the side of the court, -1 left and 1 right, and pushes post and backboard
        // outward from the hoop. Each accent material is shared, so recolouring it changes
        // platform edge, backboard outline and ring together.
        Canasta(pista, c.AroIzquierdo, c.AnchoIzquierdo, -1, s, m.ColorLocal);
        Canasta(pista, c.AroDerecho, c.AnchoDerecho, 1, s, m.ColorRival);
        return pista;
    }

    /// A static node drawing a mesh.
    public SceneNode3D Dibujar(string nombre, SceneNode3D padre, Vector3 posicion, Mesh3D malla, Vector3 escala, Material3D material)
    {
        var nodo = escena.CreateNode(nombre, padre);
        nodo.Position = posicion;
        nodo.Scale = escala;
        nodo.Mesh = malla;
        nodo.Material = material;
        nodo.IsStatic = true;
        return nodo;
    }

    /// <summary>
    /// The cube has side 1, so the scale is the size in metres and the position is the box's
    /// centre.
    /// </summary>
    public SceneNode3D Caja(string nombre, SceneNode3D padre, Vector3 centro, Vector3 tamano, Material3D material) =>
        Dibujar(nombre, padre, centro, cubo, tamano, material);

    private SceneNode3D Propia(string nombre, SceneNode3D padre, Vector3 posicion, Mesh3D malla, Material3D material)
    {
        Mallas.Add(malla);
        return Dibujar(nombre, padre, posicion, malla, Vector3.One, material);
    }

    private void Paseo(SceneNode3D pista, float w, float s)
    {
        Caja("Cimiento", pista, new(0, s - 0.21f, 0), new(w + 0.25f, 0.36f, 4.72f), m.BaseCancha);
        Caja("Bastidor", pista, new(0, s - 0.062f, 0), new(w + 0.32f, 0.12f, 4.78f), m.BordeCancha);
        // The paving tops out at s + 0.0005, above the frame's s - 0.002, and the painted lines
        // rise to s + 0.012, so these surfaces never share a height and flicker.
        Caja("Pavimento menta", pista, new(-w / 4, s - 0.022f, 0), new(w / 2, 0.045f, 4.5f), m.MitadIzquierda);
        Caja("Pavimento azul", pista, new(w / 4, s - 0.022f, 0), new(w / 2, 0.045f, 4.5f), m.MitadDerecha);
        Caja("Línea central", pista, new(0, s + 0.006f, 0), new(0.031f, 0.012f, 4.3f), m.Linea);
        foreach (int k in (ReadOnlySpan<int>)[-1, 1])
        {
            // With w = 10 and k = 1, fondo is 4.9 and libre 3.4, so the lanes between them are
            // centred at 4.15 and 1.5 long; k = -1 mirrors it all.
            float fondo = (w / 2 - 0.1f) * k, libre = (w / 2 - 0.16f * w) * k;
            Caja("Línea longitudinal", pista, new(0, s + 0.006f, 2.15f * k), new(w - 0.2f, 0.012f, 0.031f), m.Linea);
            Caja("Línea de fondo", pista, new(fondo, s + 0.006f, 0), new(0.031f, 0.012f, 4.3f), m.Linea);
            Caja("Iluminación del borde", pista, new(0.25f * w * k, s - 0.149f, -2.325f), new(w / 2 - 0.13f, 0.029f, 0.018f),
                k < 0 ? m.ColorLocal : m.ColorRival);
            // Arc vertices already hold their court position, so the node stays at the origin. The
            // radius follows the width up to w = 8.5, where 0.2 w reaches the 1.7 cap.
            Propia("Línea de tiro", pista, Vector3.Zero, MallasBasquet.Arco(fondo, s + 0.009f, Math.Min(0.2f * w, 1.7f), k, 0.031f), m.Linea);
            Propia("Línea de tiro", pista, Vector3.Zero, MallasBasquet.Arco(libre, s + 0.01f, 0.55f, k, 0.031f), m.Linea);
            foreach (float z in (ReadOnlySpan<float>)[-0.55f, 0.55f])
            {
                Caja("Carril de tiro", pista, new((fondo + libre) / 2, s + 0.006f, z), new(0.16f * w - 0.1f, 0.012f, 0.031f), m.Linea);
            }
        }
        Propia("Círculo central", pista, new(0, s + 0.01f, 0), MallasBasquet.Toro(0.61f, 0.014f, 40, 5), m.Linea);
    }

    private void Plataforma(SceneNode3D pista, RectanguloCancha r, Material3D acento, Material3D piso)
    {
        // r.X is the left edge, so half the width is added to find the centre. t is the top
        // surface; the body hangs 0.26 below it, whatever r.Alto says.
        float x = (r.X + r.Ancho / 2 - ancho / 2) * Unidad, t = Altura(r.Y), w = r.Ancho * Unidad;
        Caja("Plataforma", pista, new(x, t - 0.13f, 0), new(w, 0.26f, 2.5f), m.Estructura);
        Caja("Superficie de arranque", pista, new(x, t - 0.018f, 0), new(w, 0.038f, 2.5f), piso);
        Caja("Borde de la plataforma", pista, new(x, t - 0.044f, -1.254f), new(w, 0.042f, 0.024f), acento);
        Caja("Soporte de plataforma", pista, new(x, t - 0.32f, 0), new(0.71f * w, 0.2f, 1.74f), m.BaseCancha);
    }

    private void Canasta(SceneNode3D pista, PuntoTiro aro, float anchoAro, int k, float s, Material3D acento)
    {
        var c = Posicion(ancho, aro);
        float r = RadioDibujado(anchoAro);
        float xPoste = c.X + (r + 0.22f) * k;
        // Runs from the floor to 0.33 above the hoop, so its centre is the mean of both heights;
        // the 0.01 minimum keeps the size positive when the hoop lies far below the floor.
        Caja("Poste", pista, new(xPoste, (s + c.Y + 0.33f) / 2, 0.18f), new(0.12f, Math.Max(0.01f, c.Y + 0.33f - s), 0.18f), m.Estructura);
        Caja("Anclaje", pista, new(xPoste, s + 0.055f, 0.18f), new(0.45f, 0.11f, 0.52f), m.Estructura);
        float xt = c.X + (r + 0.08f) * k, yt = c.Y + 0.48f;
        Caja("Panel de la canasta", pista, new(xt, yt, 0), new(0.08f, 0.82f, 1.75f), m.Tablero);
        foreach (int i in (ReadOnlySpan<int>)[-1, 1])
        {
            Caja("Contorno del panel", pista, new(xt, yt + 0.379f * i, 0), new(0.093f, 0.045f, 1.75f), acento);
            Caja("Contorno del panel", pista, new(xt, yt, 0.85f * i), new(0.093f, 0.82f, 0.045f), acento);
            // Shifts the strips to the face toward the court: the panel ends 0.04 from its centre
            // there, so strips centred at 0.044 stand out from it.
            float x = xt - 0.044f * k;
            Caja("Cuadro de puntería", pista, new(x, c.Y + 0.36f + 0.194f * i, 0), new(0.016f, 0.026f, 0.72f), m.BrilloTablero);
            Caja("Cuadro de puntería", pista, new(x, c.Y + 0.36f, 0.35f * i), new(0.016f, 0.41f, 0.025f), m.BrilloTablero);
        }
        // Reaches from r - 0.07 to r + 0.17 outward from the hoop's centre, overlapping both the
        // ring and the post, whose near side is at r + 0.16.
        Caja("Brazo del aro", pista, new(c.X + (r + 0.05f) * k, c.Y - 0.035f, 0), new(0.24f, 0.095f, 0.22f), m.Estructura);
        Propia("Aro", pista, c, MallasBasquet.Toro(r, 0.044f, 48, 9), acento);
        Propia("Red", pista, c, MallasBasquet.CrearRed(r), m.Red);
    }
}
