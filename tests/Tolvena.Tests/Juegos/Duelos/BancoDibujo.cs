using Tolvena.App.Kit;
using Tolvena.Motor.Core;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.Juegos.Duelos;

/// A headless engine with one canvas to mount a drawn graphic on, its clock advanced by hand.
sealed class BancoDibujo : IDisposable
{
    readonly SynchronizationContext? contextoAnterior = SynchronizationContext.Current;

    public BancoDibujo(int ancho = 1280, int alto = 720)
    {
        Motor = Engine.CreateHeadless(ancho, alto);
        SynchronizationContext.SetSynchronizationContext(Motor.Context);
        var raiz = new Node("Lienzo");
        var canvas = raiz.Add<Canvas>();
        canvas.ReferenceResolution = new System.Numerics.Vector2(720, 1280);
        canvas.ScaleWithScreenSize = true;
        Zona = EstiloMovil.Nodo(raiz.RectTransform, "Zona");
        EstiloMovil.Llenar(Zona, 0);
        Estilo = new EstiloMovil(Font.Default);
    }

    public Engine Motor { get; }
    public RectTransform Zona { get; }
    public EstiloMovil Estilo { get; }

    public void Cuadro(double segundos = 1.0 / 60) => Motor.RunFrame(segundos);

    /// Frames of `paso` seconds for `segundos` of the engine's clock.
    public void Avanzar(double segundos, double paso = 0.01)
    {
        for (var t = 0.0; t < segundos - 1e-9; t += paso) Motor.RunFrame(paso);
    }

    public void Dispose()
    {
        Estilo.Dispose();
        Motor.Dispose();
        SynchronizationContext.SetSynchronizationContext(contextoAnterior);
    }
}
