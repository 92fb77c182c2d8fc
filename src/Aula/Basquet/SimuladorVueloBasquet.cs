using System.Numerics;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Aula.Basquet;

/// <summary>
/// A deterministic flight of the ball in the court's plane, for shots simulated without a 3D physics
/// engine: gravity and wind, bounces off the floor, the side walls, the platforms, the backboards and
/// the rim tubes with the ball's material, the basket through the target hoop, and the same ends of a
/// flight as in practice (0.66 s after a basket, 7 s, stopped, out of the court).
/// </summary>
public sealed class SimuladorVueloBasquet
{
    /// <summary>Integration substeps per second.</summary>
    public const int PasosPorSegundo = 600;
    public const int MuestrasPorSegundoPredeterminadas = 30;

    private const float UnidadesPorMetro = MedidasBasquet.UnidadesPantallaPorMetro;
    private const float RadioMetal = MedidasBasquet.RadioMetal * UnidadesPorMetro;
    private const float RapidezQuieta = MedidasBasquet.RapidezQuieta * UnidadesPorMetro;
    private const float CaidaFuera = -MedidasBasquet.AlturaMinima * UnidadesPorMetro;
    private const float DistanciaLateral = MedidasBasquet.DistanciaLateralMaxima * UnidadesPorMetro;
    /// <summary>Contacts slower than this (units/s) stop dead instead of bouncing, so a ball comes to rest.</summary>
    private const float ContactoSuave = 10;

    private readonly CanchaVuelo cancha;
    private readonly int muestrasPorSegundo;

    public SimuladorVueloBasquet(CanchaVuelo cancha, int muestrasPorSegundo = MuestrasPorSegundoPredeterminadas)
    {
        ArgumentNullException.ThrowIfNull(cancha);
        ArgumentOutOfRangeException.ThrowIfLessThan(muestrasPorSegundo, 1);
        this.cancha = cancha;
        this.muestrasPorSegundo = muestrasPorSegundo;
    }

    /// <summary>
    /// A shot by side <paramref name="lado"/> (0 on the left, 1 on the right) at the other side's hoop, with
    /// <paramref name="viento"/> in court units/s² toward that hoop.
    /// </summary>
    public VueloSimulado Lanzar(int lado, PuntoTiro origen, float angulo, float potencia, float viento = 0) =>
        Simular(origen, ReglasTiroMovil.Velocidad(lado, angulo, potencia), aroObjetivo: 1 - lado, lado == 1 ? -viento : viento);

    /// <summary>
    /// The flight from <paramref name="origen"/> at <paramref name="velocidad"/> (units/s) toward the hoop at
    /// index <paramref name="aroObjetivo"/> (no basket counts for any other index). Inputs must be finite.
    /// </summary>
    public VueloSimulado Simular(PuntoTiro origen, PuntoTiro velocidad, int aroObjetivo, float vientoX = 0)
    {
        if (!origen.EsFinito || !velocidad.EsFinito || !float.IsFinite(vientoX))
        {
            throw new ArgumentException("El tiro necesita valores finitos.");
        }
        var objetivo = aroObjetivo >= 0 && aroObjetivo < cancha.Aros.Count ? cancha.Aros[aroObjetivo] : null;
        float limiteCanasta = objetivo is null ? -1 : MedidasBasquet.LimiteCanasta(objetivo.Radio, cancha.RadioBola, RadioMetal);

        var muestras = new List<MuestraBasquet> { Muestra(0, origen) };
        float h = 1f / PasosPorSegundo;
        var p = new Vector2(origen.X, origen.Y);
        var v = new Vector2(velocidad.X, velocidad.Y);
        var aceleracion = new Vector2(vientoX, cancha.Gravedad);
        bool enceste = false;
        float finEnceste = 0, quieto = 0;
        int paso = 0, siguienteMuestra = 1;
        while (true)
        {
            var previo = p;
            v += aceleracion * h;
            p += v * h;
            Chocar(ref p, ref v);
            paso++;
            float t = paso * h;

            if (!enceste && objetivo is not null && CruzaAro(previo, p, objetivo.Centro, limiteCanasta))
            {
                enceste = true;
                finEnceste = t + MedidasBasquet.TiempoTrasEnceste;
            }
            quieto = v.LengthSquared() < RapidezQuieta * RapidezQuieta ? quieto + h : 0;

            if ((enceste && t >= finEnceste)
                || t >= MedidasBasquet.TiempoMaximo
                || quieto >= MedidasBasquet.TiempoQuieto
                || FueraDeLaCancha(p))
            {
                muestras.Add(Muestra(t, new PuntoTiro(p.X, p.Y)));
                return new VueloSimulado([.. muestras], t, enceste);
            }
            if (t * muestrasPorSegundo >= siguienteMuestra)
            {
                muestras.Add(Muestra(t, new PuntoTiro(p.X, p.Y)));
                siguienteMuestra++;
            }
        }
    }

    // The basket test works with y upwards, so court y is negated.
    private static bool CruzaAro(Vector2 previo, Vector2 actual, PuntoTiro centro, float limite) =>
        DeteccionCanasta.CruzaCanasta(
            new Vector3(previo.X, -previo.Y, 0), new Vector3(actual.X, -actual.Y, 0), new Vector3(centro.X, -centro.Y, 0), limite);

    private bool FueraDeLaCancha(Vector2 p) =>
        p.Y > cancha.Suelo + CaidaFuera || Math.Abs(p.X - cancha.Ancho / 2) > DistanciaLateral;

    private void Chocar(ref Vector2 p, ref Vector2 v)
    {
        float r = cancha.RadioBola;
        if (p.Y > cancha.Suelo - r) Rebotar(ref p, ref v, new Vector2(0, -1), p.Y - (cancha.Suelo - r));
        if (p.X < r) Rebotar(ref p, ref v, new Vector2(1, 0), r - p.X);
        if (p.X > cancha.Ancho - r) Rebotar(ref p, ref v, new Vector2(-1, 0), p.X - (cancha.Ancho - r));
        foreach (var plataforma in cancha.Plataformas) ChocarRectangulo(ref p, ref v, plataforma);
        foreach (var aro in cancha.Aros)
        {
            ChocarRectangulo(ref p, ref v, aro.Tablero);
            ChocarPunto(ref p, ref v, aro.BordeIzquierdo, RadioMetal);
            ChocarPunto(ref p, ref v, aro.BordeDerecho, RadioMetal);
        }
    }

    private void ChocarPunto(ref Vector2 p, ref Vector2 v, PuntoTiro punto, float radio)
    {
        var d = p - new Vector2(punto.X, punto.Y);
        float alcance = cancha.RadioBola + radio;
        float distancia = d.Length();
        if (distancia >= alcance) return;
        var normal = distancia > 0 ? d / distancia : new Vector2(0, -1);
        Rebotar(ref p, ref v, normal, alcance - distancia);
    }

    private void ChocarRectangulo(ref Vector2 p, ref Vector2 v, RectanguloCancha rect)
    {
        var cercano = rect.MasCercano(new PuntoTiro(p.X, p.Y));
        var d = p - new Vector2(cercano.X, cercano.Y);
        float distancia = d.Length();
        float r = cancha.RadioBola;
        if (distancia >= r) return;
        if (distancia > 0)
        {
            Rebotar(ref p, ref v, d / distancia, r - distancia);
            return;
        }
        // The centre is inside the rectangle: leave through the nearest side.
        float[] salidas = [p.X - rect.X, rect.Derecha - p.X, p.Y - rect.Y, rect.Abajo - p.Y];
        Vector2[] normales = [new(-1, 0), new(1, 0), new(0, -1), new(0, 1)];
        int menor = 0;
        for (int i = 1; i < salidas.Length; i++)
        {
            if (salidas[i] < salidas[menor]) menor = i;
        }
        Rebotar(ref p, ref v, normales[menor], salidas[menor] + r);
    }

    /// <summary>Pushes the ball out along <paramref name="normal"/>, bounces it and applies friction.</summary>
    private static void Rebotar(ref Vector2 p, ref Vector2 v, Vector2 normal, float penetracion)
    {
        p += normal * penetracion;
        float vn = Vector2.Dot(v, normal);
        if (vn >= 0) return;
        float impulso = -vn < ContactoSuave ? -vn : -(1 + MedidasBasquet.Rebote) * vn;
        v += normal * impulso;
        var tangencial = v - normal * Vector2.Dot(v, normal);
        float rapidezTangencial = tangencial.Length();
        if (rapidezTangencial > 0)
        {
            float frenado = Math.Min(rapidezTangencial, MedidasBasquet.FriccionDinamica * impulso);
            v -= tangencial / rapidezTangencial * frenado;
        }
    }

    private static MuestraBasquet Muestra(float t, PuntoTiro punto) => new() { t = t, x = punto.X, y = punto.Y };
}
