using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.App.Intro;

/// The 2.68-second brand intro that covers the canvas on the first frame: the scan drawing, a skip button,
/// Escape, the jingle, and a fade-out over the last 0.3 s. It runs on unscaled time.
public sealed class IntroBrimsal : Component
{
    public const float Duracion = 2.68f;
    public const string RecursoMelodia = "Tolvena/BrimsalEscaneoMelodia";

    CanvasGroup telon = null!;
    EscaneoBrimsal dibujo = null!;
    AudioClip? melodia;
    double inicio;
    bool cerrada;

    public float Opacidad => telon.Alpha;

    public static IntroBrimsal Mostrar(RectTransform lienzo, EstiloMovil estilo)
    {
        var capa = EstiloMovil.Nodo(lienzo, "Intro de Brimsal");
        EstiloMovil.Llenar(capa, 0);
        var intro = capa.Node.Add<IntroBrimsal>();
        intro.Construir(capa, estilo);
        return intro;
    }

    void Construir(RectTransform capa, EstiloMovil estilo)
    {
        var fondo = capa.Node.Add<Image>();
        fondo.Color = EstiloMovil.Fondo;
        fondo.RaycastTarget = true;
        telon = capa.Node.Add<CanvasGroup>();

        var identidad = EstiloMovil.Nodo(capa, "Identidad de Brimsal");
        EstiloMovil.Zona(identidad, new Vector2(0.12f, 0.25f), new Vector2(0.88f, 0.75f), Vector2.Zero, Vector2.Zero);
        var escaneo = EstiloMovil.Nodo(identidad, "Escaneo vectorial de Brimsal");
        EstiloMovil.Llenar(escaneo, 0);
        dibujo = escaneo.Node.Add<EscaneoBrimsal>();
        if (!dibujo.Preparar())
        {
            Cerrar();
            return;
        }

        var omitir = estilo.Boton(capa, "Omitir intro", EstiloMovil.Elevado, EstiloMovil.Blanco, Cerrar, 0);
        EstiloMovil.Zona(omitir.RectTransform, new Vector2(0.5f, 0.13f), new Vector2(0.5f, 0.13f), new Vector2(-84, -25), new Vector2(84, 25));
        var rotulo = EstiloMovil.Rotulo(omitir);
        rotulo.FontSize = 20;
        rotulo.Bold = false;
        EventSystem.Current?.SetSelected(omitir.Node);
        // Over every screen, Escape skips the intro before anything under it backs out.
        capa.Node.Add<BackAction>().Run = Cerrar;

        inicio = Tiempo.RealPrecise;
        melodia = ServiciosApp.De(Node).Audio.PlayOnce(RecursoMelodia);
        Animar(0);
    }

    protected override void Update()
    {
        // The clock sums frame times in double precision; a microsecond of slack keeps 2.68 s exact.
        var transcurrido = (float)(Tiempo.RealPrecise - inicio);
        if (transcurrido + 1e-6f >= Duracion) Cerrar();
        else Animar(transcurrido);
    }

    void Animar(float t)
    {
        dibujo.MostrarInstante(t);
        telon.Alpha = CurvasEscaneo.OpacidadTelon(t);
    }

    void Cerrar()
    {
        if (cerrada) return;
        cerrada = true;
        melodia?.Stop();
        melodia = null;
        Node.SetActive(false);
        Node.Destroy();
    }
}
