/*
 * Shows the court's wind as gusts that share one mesh and hang from one parent node. Mostrar sets
 * speed and direction and builds the nodes on the first non-zero wind; Animar, meant to run each
 * frame, advances a clock, and both place the gusts through Colocar. The clock survives hiding, so
 * the drift resumes where it stopped.
 */
using System.Numerics;
using Tolvena.Juegos.Basquet.Escenario.Mallas;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario;

/// The wind strip of "Viento": four gusts (a rounded line with an arrow head) drifting across the top of
/// the court in the wind's direction, faster in stronger wind. Built at first use.
public sealed class VientoBasquet3D(Scene3D escena, SceneNode3D mundo, MaterialesBasquet m, List<Mesh3D> mallas)
{
    public const int Rafagas = 4;

    private readonly SceneNode3D[] rafagas = new SceneNode3D[Rafagas];
    private SceneNode3D? cinta;
    private float velocidad;
    private bool animar;
    private float reloj;

    public SceneNode3D? Nodo => cinta;
    public bool Visible => cinta?.ActiveSelf == true;
    public float Velocidad => velocidad;

    public void Mostrar(float nuevaVelocidad, bool animado)
    {
        if (nuevaVelocidad == 0)
        {
            cinta?.SetActive(false);
            return;
        }
        if (cinta is null) Construir();
        // A negative X scale on the parent mirrors arrows and drift together, so Colocar needs no
        // case for direction. velocidad starts at 0, so the first wind sets the scale too.
        if (nuevaVelocidad != velocidad) cinta!.Scale = new Vector3(nuevaVelocidad > 0 ? 1 : -1, 1, 1);
        velocidad = nuevaVelocidad;
        animar = animado;
        cinta!.SetActive(true);
        Colocar();
    }

    /// Drifts the gusts after a frame of <paramref name="dt"/> seconds.
    public void Animar(float dt)
    {
        if (!Visible || !animar) return;
        reloj += dt * MathF.Abs(velocidad) / 185;
        Colocar();
    }

    private void Colocar()
    {
        for (int i = 0; i < Rafagas; i++)
        {
            // Spaces the gusts a quarter apart and wraps them with Floor: gust 1 at clock 2.3
            // gives 2.55, then 0.55, so x is 0.35 within −3.5 to 3.5.
            float f = i / (float)Rafagas + reloj;
            f -= MathF.Floor(f);
            rafagas[i].Position = new Vector3(7 * f - 3.5f, 0, 0);
        }
    }

    private void Construir()
    {
        cinta = escena.CreateNode("Ráfagas de viento", mundo);
        cinta.Position = new Vector3(0, 4.42f, 0.95f);
        var material = m.Pintura("Indicadores del viento", Color.FromBytes(219, 254, 249), 0.58f, 0);
        var linea = MallasBasquet.CrearTrazo([new(-0.36f, 0, 0), new(0.22f, 0, 0)], 0.022f);
        var flecha = MallasBasquet.CrearTrazo([new(0.04f, 0.12f, 0), new(0.22f, 0, 0), new(0.04f, -0.12f, 0)], 0.022f);
        var rafaga = Mesh3D.Combine("Ráfaga", [new(linea, Matrix4x4.Identity), new(flecha, Matrix4x4.Identity)]);
        mallas.Add(rafaga);
        for (int i = 0; i < Rafagas; i++)
        {
            var nodo = escena.CreateNode("Dirección del viento", cinta);
            nodo.Mesh = rafaga;
            nodo.Material = material;
            rafagas[i] = nodo;
        }
    }
}
