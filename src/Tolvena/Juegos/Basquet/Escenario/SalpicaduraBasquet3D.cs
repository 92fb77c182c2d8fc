using System.Numerics;
using Tolvena.Juegos.Basquet.Fisica;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario;

/// The practice droplet's splash: a hit faster than 1 m/s squashes it; one faster than 2.55 m/s bursts it
/// into twelve drops that fly, fall, bounce on the floor and flow back into it while it regrows.
public sealed class SalpicaduraBasquet3D
{
    public const int Cantidad = 12;
    public const float Duracion = 0.62f;
    private const float DuracionAplastado = 0.24f;
    private const float Separacion = 0.28f;
    private const float AlturaMinima = 0.035f;

    private readonly SceneNode3D[] plivas = new SceneNode3D[Cantidad];
    private readonly Vector3[] velocidades = new Vector3[Cantidad];
    private readonly float[] radios = new float[Cantidad];
    private readonly SceneNode3D pliva;
    private float presion;
    private float ultimoInicio = float.NegativeInfinity;

    public SalpicaduraBasquet3D(Scene3D escena, SceneNode3D pliva, SceneNode3D mundo, Mesh3D esfera, Material3D agua)
    {
        this.pliva = pliva;
        for (int i = 0; i < Cantidad; i++)
        {
            var gota = escena.CreateNode("Pliva de salpicadura", mundo);
            gota.Mesh = esfera;
            gota.Material = agua;
            gota.SetActive(false);
            plivas[i] = gota;
        }
    }

    public bool Permitido { get; private set; } = true;
    /// The current splash burst into drops.
    public bool Partida { get; private set; }
    /// When the current splash started; −1 without one.
    public float Desde { get; private set; } = -1;
    public IReadOnlyList<SceneNode3D> Gotas => plivas;

    public void Permitir(bool valor)
    {
        Permitido = valor;
        if (!valor) Recoger();
    }

    /// The droplet touched something at <paramref name="ahora"/>.
    public void AlTocar(ContactoPliva contacto, float ahora)
    {
        if (!Permitido || contacto.Normal.LengthSquared() < 1e-8f) return;
        if (ahora - ultimoInicio < Separacion) return;
        float impacto = MathF.Abs(Vector3.Dot(Vector3.Normalize(contacto.Normal), contacto.VelocidadRelativa));
        if (impacto < 1) return;
        Recoger();
        ultimoInicio = Desde = ahora;
        presion = Math.Clamp((impacto - 1) / 3.8f, 0, 1);
        Partida = impacto >= 2.55f;
        if (!Partida) return;

        var p = pliva.Position;
        var u = Vector3.Normalize(Vector3.Normalize(contacto.Normal) + 0.75f * Vector3.UnitY);
        var a = Vector3.Cross(u, Vector3.UnitZ);
        a = a.LengthSquared() < 0.1f ? Vector3.UnitX : Vector3.Normalize(a);
        var b = Vector3.Normalize(Vector3.Cross(a, u));
        for (int i = 0; i < Cantidad; i++)
        {
            float alfa = i * 2.39996f;
            var r = a * MathF.Cos(alfa) + b * MathF.Sin(alfa);
            float k = i % 4 / 3f;
            radios[i] = 0.076f + 0.079f * k;
            velocidades[i] = r * (1.15f + 1.2f * presion) + u * (1.1f + 1.3f * k);
            plivas[i].Position = p + 0.095f * r;
            plivas[i].Scale = new Vector3(radios[i]);
            plivas[i].SetActive(true);
        }
    }

    /// Moves the drops after a frame of <paramref name="dt"/> seconds ending at <paramref name="ahora"/>.
    public void Actualizar(float ahora, float dt)
    {
        if (Desde < 0) return;
        float transcurrido = ahora - Desde;
        if (transcurrido >= (Partida ? Duracion : DuracionAplastado))
        {
            Recoger();
            return;
        }
        if (!Partida) return;
        dt = Math.Min(dt, 0.035f);
        float a = Math.Clamp((transcurrido - 0.22f) / 0.4f, 0, 1);
        float s = 3 * a * a - 2 * a * a * a;
        var destino = pliva.Position;
        for (int i = 0; i < Cantidad; i++)
        {
            var v = velocidades[i] - Vector3.UnitY * (5.6f * dt);
            var posicion = plivas[i].Position;
            float y = posicion.Y + dt * v.Y;
            if (v.Y < 0 && y < AlturaMinima)
            {
                y = AlturaMinima;
                v *= new Vector3(0.76f, -0.4f, 0.76f);
            }
            velocidades[i] = v;
            posicion = new Vector3(posicion.X + dt * v.X, y, posicion.Z + dt * v.Z);
            plivas[i].Position = Vector3.Lerp(posicion, destino, Math.Min(0.55f * s, 1));
            plivas[i].Scale = new Vector3(radios[i] * (1 - 0.82f * s));
        }
    }

    /// How the droplet's figure is squashed now: wider and lower right after a hit, shrunk while its drops are out.
    public Vector3 Deformacion(float ahora)
    {
        if (Desde < 0) return Vector3.One;
        float transcurrido = ahora - Desde;
        float a = Math.Clamp(1 - transcurrido / DuracionAplastado, 0, 1);
        float m = 1;
        if (Partida)
        {
            float t = Math.Clamp((transcurrido - 0.1f) / 0.52f, 0, 1);
            m = 0.23f + 0.77f * t * t * (3 - 2 * t);
        }
        float ancho = (1 + 0.23f * a * presion) * m;
        return new Vector3(ancho, (1 - 0.34f * a * presion) * m, ancho);
    }

    /// Hides every drop and ends the splash.
    public void Recoger()
    {
        foreach (var gota in plivas) gota.SetActive(false);
        Partida = false;
        Desde = -1;
    }
}
