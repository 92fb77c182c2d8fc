using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Forma = Tolvena.Mascota.Vida.TrazoReposoPlivita.Forma;

namespace Tolvena.Mascota.Vida;

/// The props layer over the droplet: draws the strokes of the current idle scene, rebuilt only while a prop
/// scene is (or just was) showing. Not a pointer target.
public sealed class EscenaGraficaPlivita : Graphic
{
    const int LadosOvalo = 18;
    readonly DibujosReposoPlivita dibujo = new();
    PosePlivita pose = PosePlivita.Neutra;

    public DibujosReposoPlivita Dibujo => dibujo;

    protected override void Awake() => RaycastTarget = false;

    /// Whether showing <paramref name="nueva"/> changes the props (a prop scene is or will be showing).
    public bool Cambia(in PosePlivita nueva) => DibujosReposoPlivita.UsaUtileria(pose.Escena) || DibujosReposoPlivita.UsaUtileria(nueva.Escena);

    public void Mostrar(in PosePlivita nueva)
    {
        var cambia = Cambia(nueva);
        pose = nueva;
        if (cambia) SetVerticesDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (!DibujosReposoPlivita.UsaUtileria(pose.Escena)) return;
        var rect = GetPixelAdjustedRect();
        var lienzo = LienzoRect.CajaYAbajo(mesh, rect, RostroPlivita.Lado, RostroPlivita.Lado);
        foreach (var trazo in dibujo.Preparar(pose))
        {
            Color color = trazo.Color.ToColor();
            switch (trazo.Tipo)
            {
                case Forma.Rectangulo:
                    Primitivas.Cuadrilatero(lienzo, trazo.A, new Vector2(trazo.A.X, trazo.B.Y), trazo.B, new Vector2(trazo.B.X, trazo.A.Y), color);
                    break;
                case Forma.Linea:
                    Primitivas.Trazo(lienzo, trazo.A, trazo.B, trazo.Ancho, color);
                    break;
                case Forma.Ovalo:
                    Primitivas.Abanico(lienzo, trazo.A, trazo.B, color, color, LadosOvalo, 0, MathF.Tau / LadosOvalo);
                    break;
            }
        }
    }
}
