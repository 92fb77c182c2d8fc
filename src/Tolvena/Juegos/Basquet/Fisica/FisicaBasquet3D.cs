using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Motor.Core;

namespace Tolvena.Juegos.Basquet.Fisica;

/// The practice shot: the rules of <see cref="RondaBasquet"/> driving the ball of
/// <see cref="MundoBasquet3D"/>. Each fixed step first runs the round's logic on the ball's position and
/// then integrates the bodies; positions for drawing are interpolated between the last two steps.
/// The Jitter world moves only inside <see cref="PasoFijo"/>, so a pause simply stops stepping it: the
/// ball's whole state stays in the world and a resumed flight follows exactly the path it would have.
public sealed class FisicaBasquet3D : IDisposable
{
    private readonly RondaBasquet ronda = new();
    private readonly MundoBasquet3D mundo = new();
    private readonly Quaternion reposo;
    private Vector3 previa, actual;
    private Quaternion rotacionPrevia, rotacionActual;

    public FisicaBasquet3D(Quaternion? reposo = null)
    {
        this.reposo = reposo ?? Quaternion.Identity;
        mundo.Contacto += contacto => Contacto?.Invoke(contacto);
        PonerEnReposo();
    }

    /// The ball started touching something in flight.
    public event Action<ContactoPliva>? Contacto;

    public static readonly Vector3 InicioLocal = MedidasBasquet.EnCancha(MotorBasquetMovil.Inicio);

    public bool Activo { get; private set; } = true;
    public VarianteBasquet Variante => ronda.Variante;
    public bool EnVuelo => ronda.EnVuelo;
    public bool Enceste => ronda.Enceste;
    public int Puntos => ronda.Puntos;
    public int Tiros => ronda.Tiros;
    public int PuntosDelTiro => ronda.PuntosDelTiro;
    public int Racha => ronda.Racha;
    public int Fallos => ronda.Fallos;
    public bool DianaAtravesada => ronda.DianaAtravesada;
    public int SegundosRestantes => ronda.SegundosRestantes;
    public Vector3 CentroDiana => ronda.CentroDiana;
    public float VientoHorizontal => ronda.VientoHorizontal;
    public float AnchoCanasta => ronda.AnchoCanasta;
    public bool Terminado => ronda.Terminado;

    /// The ball in local metres (the court root's space).
    public Vector3 PosicionLocal => mundo.Posicion;

    /// The ball in court units while in flight, else the rest point.
    public PuntoTiro Posicion => EnVuelo ? MedidasBasquet.DesdeCancha(PosicionLocal) : MotorBasquetMovil.Inicio;

    public float Profundidad => EnVuelo ? PosicionLocal.Z : 0;

    /// The pose to draw <paramref name="fraccion"/> of the way from the previous fixed step to the last.
    public Vector3 PosicionDibujada(float fraccion) => Vector3.Lerp(previa, actual, Math.Clamp(fraccion, 0, 1));
    public Quaternion RotacionDibujada(float fraccion) => Quaternion.Slerp(rotacionPrevia, rotacionActual, Math.Clamp(fraccion, 0, 1));

    public void CambiarVariante(VarianteBasquet variante)
    {
        if (variante == ronda.Variante) return;
        ronda.CambiarVariante(variante);
        Reiniciar();
    }

    public void Reiniciar()
    {
        ronda.Reiniciar();
        PonerEnReposo();
        mundo.UsarAroEstrecho(ronda.Variante == VarianteBasquet.AroEstrecho);
    }

    /// Starts a shot; false, changing nothing, when paused, in flight, the round is over or an input is bad.
    public bool Lanzar(PuntoTiro origen, float angulo, float potencia)
    {
        if (!Activo || !ronda.Lanzar(origen, angulo, potencia, out var posicion, out var velocidad)) return false;
        mundo.Soltar(posicion, reposo, velocidad, MedidasBasquet.GiroLanzamiento);
        Guardar(saltar: true);
        return true;
    }

    /// One fixed step of the game logic, then of the bodies.
    public void PasoFijo()
    {
        if (!Activo) return;
        float dt = Tiempo.PasoFijo;
        switch (ronda.PasoFijo(dt, mundo.Posicion, mundo.Velocidad.LengthSquared()))
        {
            case PasoVuelo.Seguir:
                mundo.Paso(dt, ronda.Aceleracion);
                Guardar(saltar: false);
                break;
            case PasoVuelo.Reposo:
                PonerEnReposo();
                break;
        }
    }

    /// Pauses or resumes: while paused no step runs, the clock included.
    public void FijarActivo(bool activo) => Activo = activo;

    private void PonerEnReposo()
    {
        mundo.Fijar(InicioLocal, reposo);
        Guardar(saltar: true);
    }

    private void Guardar(bool saltar)
    {
        previa = saltar ? mundo.Posicion : actual;
        rotacionPrevia = saltar ? mundo.Rotacion : rotacionActual;
        actual = mundo.Posicion;
        rotacionActual = mundo.Rotacion;
    }

    public void Dispose() => mundo.Dispose();
}
