/*
 * Draws the aiming path with a fixed set of dots created once, in the constructor, and left
 * hidden. Each Mostrar asks ReglasTiroMovil for the position of every dot and reuses the nodes, so
 * it can be called repeatedly while aiming.
 */
using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario;

/// The aiming guide: seven shrinking dots on the predicted path of the shot.
public sealed class GuiaBasquet3D
{
    private readonly SceneNode3D guia;
    private readonly SceneNode3D[] puntos = new SceneNode3D[ReglasTiroMovil.PuntosGuia];

    public GuiaBasquet3D(Scene3D escena, SceneNode3D mundo, Mesh3D esfera, MaterialesBasquet m)
    {
        guia = escena.CreateNode("Guía del gesto", mundo);
        var material = m.Pintura("Agua luminosa de la guía", Color.FromBytes(175, 249, 244), 0.72f, 0);
        for (int i = 0; i < puntos.Length; i++)
        {
            var punto = escena.CreateNode("Punto de trayectoria", guia);
            punto.Mesh = esfera;
            punto.Material = material;
            // The sphere has diameter 1, so this is the dot's diameter in metres: 0.12 for the
            // first, 0.086 for i = 3 and 0.052 for i = 6.
            punto.Scale = new Vector3(0.12f - 0.068f * i / 6);
            puntos[i] = punto;
        }
        guia.SetActive(false);
    }

    public SceneNode3D Nodo => guia;
    public IReadOnlyList<SceneNode3D> Puntos => puntos;

    /// Shows the dots of a shot from <paramref name="origen"/>; dots outside the court are hidden.
    public void Mostrar(PuntoTiro origen, PuntoTiro velocidad, float gravedad, float viento, float ancho, float suelo)
    {
        guia.SetActive(true);
        for (int i = 0; i < puntos.Length; i++)
        {
            var punto = ReglasTiroMovil.PuntoGuia(origen, velocidad, gravedad, viento, i);
            // Tested in court units, before the conversion to metres. A hidden dot keeps its old
            // position, which is replaced before it shows again.
            bool visible = ReglasTiroMovil.GuiaVisible(punto, ancho, suelo);
            puntos[i].SetActive(visible);
            if (visible) puntos[i].Position = ConstructorPista.Posicion(ancho, punto);
        }
    }

    public void Ocultar() => guia.SetActive(false);
}
