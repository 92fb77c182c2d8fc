/*
 * Shows a target ring whose colour tells whether the shot has gone through it. The first Mostrar
 * builds the nodes, later calls only move and recolour them, and Ocultar deactivates them for
 * reuse. The ring's mesh goes into the list handed in by the stage, which frees it, while the
 * lights borrow the shared sphere.
 */
using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Escenario.Mallas;
using Tolvena.Juegos.Basquet.Fisica;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario;

/// The golden ring of "Precisión": a torus in its vertical plane with two lights circling it, built at
/// first use, gold until the ball passes through it and green after.
public sealed class DianaBasquet3D(Scene3D escena, SceneNode3D mundo, Mesh3D esfera, MaterialesBasquet m, List<Mesh3D> mallas)
{
    /// <summary>
    /// Degrees per unit of the clock given to Animar: at 10 the lights stand at 540, one and a half
    /// turns.
    /// </summary>
    private const float GiroLuces = 54;

    private SceneNode3D? diana;
    private SceneNode3D? luces;
    private Material3D? material;

    /// <summary>
    /// Null until the first Mostrar; till then Visible is false and Color is gold.
    /// </summary>
    public SceneNode3D? Nodo => diana;
    public bool Visible => diana?.ActiveSelf == true;
    public Color Color => material?.Color ?? MaterialesBasquet.OroDiana;

    public void Mostrar(Vector3 centro, bool atravesada)
    {
        if (diana is null) Construir();
        diana!.Position = centro;
        material!.Color = atravesada ? MaterialesBasquet.AciertoDiana : MaterialesBasquet.OroDiana;
        diana.SetActive(true);
    }

    public void Ocultar() => diana?.SetActive(false);

    /// Turns the lights about the ring's axis with the unscaled clock.
    public void Animar(float ahora)
    {
        if (luces is null || !Visible) return;
        // The angle comes from the clock itself, not from added steps, so time spent hidden causes
        // no drift.
        luces.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, ahora * GiroLuces * MathF.PI / 180);
    }

    private void Construir()
    {
        diana = escena.CreateNode("Diana de precisión", mundo);
        // The torus is built around its y axis, so turning y to the normal stands the ring up and
        // leaves local y as the axis the lights circle.
        diana.Rotation = MundoBasquet3D.Girar(Vector3.UnitY, Vector3.Normalize(MedidasBasquet.NormalDiana));
        material = m.Pintura("Aro de precisión", MaterialesBasquet.OroDiana, 0.64f, 0);
        var aro = MallasBasquet.Toro(MedidasBasquet.RadioDiana, MedidasBasquet.GrosorDiana, 40, 7);
        mallas.Add(aro);
        var nodoAro = escena.CreateNode("Aro de paso", diana);
        nodoAro.Mesh = aro;
        nodoAro.Material = material;
        luces = escena.CreateNode("Luces de la diana", diana);
        var luz = m.Pintura("Luz del aro de paso", Color.FromBytes(255, 242, 175), 0.68f, 0);
        foreach (var (nombre, x) in new[] { ("Luz delantera", 0.79f), ("Luz trasera", -0.79f) })
        {
            var punto = escena.CreateNode(nombre, luces);
            punto.Position = new Vector3(x, 0, 0);
            punto.Scale = new Vector3(0.1f);
            punto.Mesh = esfera;
            punto.Material = luz;
        }
    }
}
