using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Motor.Core;

namespace Tolvena.Juegos.Basquet.Cancha;

/// The flick: press on the droplet, drag it (clamped to the thrower's half) with the aiming guide, release.
public sealed partial class CanchaMovil
{
    /// The touch must land this close to the ball (court units), at least.
    public const float AlcanceMinimo = 58;

    /// A screen point (pixels, y up) as a court point, through the camera ray and the court's plane.
    public bool PuntoEnCancha(Vector2 pantalla, out PuntoTiro punto)
    {
        punto = default;
        var escala = Engine.Canvases.Count > 0 ? Engine.Canvases[0].ScaleFactor : 1;
        var rect = cancha.CanvasRect;
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        var p = pantalla / escala;
        if (p.X < rect.X || p.X > rect.XMax || p.Y < rect.Y || p.Y > rect.YMax) return false;
        var vista = new Vector2((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height);
        var rayo = escenario.Camara.ViewportPointToRay(vista);
        var mundo = escenario.Mundo;
        var normal = Vector3.Transform(Vector3.UnitZ, mundo.Rotation);
        if (!rayo.IntersectPlane(mundo.Position, normal, out float distancia)) return false;
        var local = rayo.GetPoint(distancia) - mundo.Position;
        punto = new PuntoTiro(anchoCancha / 2 + 100 * local.X, MotorBasquetMovil.Suelo - 100 * local.Y);
        return true;
    }

    /// Where a court point shows on screen (pixels, y up): the inverse of <see cref="PuntoEnCancha"/>.
    public Vector2 PuntoEnPantalla(PuntoTiro punto)
    {
        var escala = Engine.Canvases.Count > 0 ? Engine.Canvases[0].ScaleFactor : 1;
        var rect = cancha.CanvasRect;
        var local = new Vector3((punto.X - anchoCancha / 2) / 100, (MotorBasquetMovil.Suelo - punto.Y) / 100, 0);
        var vista = escenario.Camara.WorldToViewportPoint(escenario.Mundo.Position + local);
        return new Vector2(rect.X + vista.X * rect.Width, rect.Y + vista.Y * rect.Height) * escala;
    }

    public void ComenzarGesto(int puntero, Vector2 pantalla)
    {
        if (dedo is not null || !PuedeLanzar || !PuntoEnCancha(pantalla, out var toque)) return;
        var origen = Origen(LadoLocal);
        float alcance = Math.Max(Radio * 2.2f, AlcanceMinimo);
        if ((toque - origen).LongitudCuadrada > alcance * alcance) return;
        dedo = puntero;
        ajuste = origen - toque;
        arrastre = origen;
        gesto.Empezar(toque, Tiempo.RealPrecise);
    }

    public void MoverGesto(int puntero, Vector2 pantalla)
    {
        if (dedo != puntero || !PuntoEnCancha(pantalla, out var toque)) return;
        Registrar(toque);
        if (gesto.Leer(LadoLocal, out float angulo, out float potencia))
        {
            float gravedad = geometria is { gravedad: > 0 } g ? g.gravedad : MotorBasquetMovil.Gravedad;
            float viento = enRed ? 0 : practica.VientoHorizontal;
            escenario.MostrarGuia(arrastre, ReglasTiroMovil.Velocidad(LadoLocal, angulo, potencia), gravedad, viento);
        }
        else escenario.OcultarGuia();
    }

    public void SoltarGesto(int puntero, Vector2 pantalla)
    {
        if (dedo != puntero) return;
        if (PuntoEnCancha(pantalla, out var toque))
        {
            Registrar(toque);
            if (gesto.Leer(LadoLocal, out float angulo, out float potencia)) Lanzar(arrastre, angulo, potencia);
        }
        CancelarGesto();
    }

    public void CancelarGesto()
    {
        dedo = null;
        gesto.Limpiar();
        escenario?.OcultarGuia();
    }

    private void Registrar(PuntoTiro toque)
    {
        arrastre = Acotar(toque + ajuste);
        gesto.Registrar(toque, Tiempo.RealPrecise);
    }

    /// Throws from <paramref name="origen"/> (clamped): in a duel the server simulates it, in practice the physics.
    public void Lanzar(PuntoTiro origen, float grados, float fuerza)
    {
        if (!PuedeLanzar) return;
        var desde = Acotar(origen);
        if (enRed) cliente!.LanzarBasquet(partida!.id, estado!.turno_id, grados, fuerza, desde.X, desde.Y);
        else practica.Lanzar(desde, grados, fuerza);
        Refrescar();
    }
}
