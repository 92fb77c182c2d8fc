using System.Numerics;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario.Mallas;

/// The court's shapes built in code, in metres with y up: cube, sphere, droplet body, surfaces of
/// revolution, torus, braided net, round tubes and floor arcs.
public static class MallasBasquet
{
    /// The droplet's profile (x offset, height, radius) from its bottom to its curled tip.
    private static readonly Vector3[] PerfilPliva =
    [
        new(0, -0.244f, 0.002f), new(0, -0.241f, 0.069f), new(0, -0.226f, 0.133f), new(0, -0.196f, 0.183f),
        new(0, -0.149f, 0.222f), new(0, -0.083f, 0.244f), new(0, -0.008f, 0.244f), new(0, 0.062f, 0.23f),
        new(-0.006f, 0.129f, 0.207f), new(-0.014f, 0.185f, 0.176f), new(-0.028f, 0.23f, 0.144f), new(-0.049f, 0.271f, 0.112f),
        new(-0.077f, 0.305f, 0.085f), new(-0.109f, 0.328f, 0.064f), new(-0.136f, 0.337f, 0.045f), new(-0.155f, 0.338f, 0.025f),
        new(-0.175f, 0.334f, 0.002f),
    ];

    /// A unit cube centred on the origin, four vertices per face so each face keeps its normal.
    public static Mesh3D CrearCubo()
    {
        var malla = new MallaEnObra();
        for (int eje = 0; eje < 3; eje++)
        {
            for (int lado = -1; lado <= 1; lado += 2)
            {
                var n = Eje(eje) * (0.5f * lado);
                var u = Eje((eje + 1) % 3) * 0.5f;
                var v = Eje((eje + 2) % 3) * (0.5f * lado);
                int a = malla.Agregar(n - u - v, new(0, 0));
                int b = malla.Agregar(n + u - v, new(1, 0));
                int c = malla.Agregar(n + u + v, new(1, 1));
                int d = malla.Agregar(n - u + v, new(0, 1));
                malla.Cuadrilatero(a, b, c, d);
            }
        }
        return malla.Crear("Cubo de la pista");
    }

    /// A sphere of diameter 1.
    public static Mesh3D CrearEsfera()
    {
        var perfil = new Vector3[15];
        for (int i = 0; i < perfil.Length; i++)
        {
            float a = i * MathF.PI / 14;
            perfil[i] = new Vector3(0, -0.5f * MathF.Cos(a), MathF.Max(0.5f * MathF.Sin(a), 0.001f));
        }
        return Revolucion("Esfera", perfil, 20);
    }

    /// The droplet's body, its tip curled toward −x.
    public static Mesh3D CrearPliva() => Revolucion("Silueta de la plivita", PerfilPliva, 40);

    /// Rings of <paramref name="lados"/> vertices around the y axis, one per profile point (x offset,
    /// height, radius), joined by quads.
    public static Mesh3D Revolucion(string nombre, IReadOnlyList<Vector3> perfil, int lados)
    {
        var malla = new MallaEnObra();
        for (int i = 0; i < perfil.Count; i++)
        {
            var (a, b, c) = (perfil[i].X, perfil[i].Y, perfil[i].Z);
            for (int j = 0; j < lados; j++)
            {
                float t = j * MathF.Tau / lados;
                malla.Agregar(new Vector3(a + c * MathF.Cos(t), b, c * MathF.Sin(t)), new((float)j / lados, (float)i / Math.Max(1, perfil.Count - 1)));
            }
            if (i == 0) continue;
            int previo = (i - 1) * lados, este = i * lados;
            for (int j = 0; j < lados; j++)
            {
                int k = (j + 1) % lados;
                malla.Cuadrilatero(previo + j, este + j, este + k, previo + k);
            }
        }
        return malla.Crear(nombre);
    }

    /// A ring in the horizontal plane: radius <paramref name="radio"/>, tube <paramref name="grosor"/>.
    public static Mesh3D Toro(float radio, float grosor, int anillos, int lados)
    {
        var malla = new MallaEnObra();
        for (int i = 0; i < anillos; i++)
        {
            float u = i * MathF.Tau / anillos;
            for (int j = 0; j < lados; j++)
            {
                float v = j * MathF.Tau / lados;
                float r = radio + grosor * MathF.Cos(v);
                malla.Agregar(new Vector3(MathF.Cos(u) * r, grosor * MathF.Sin(v), MathF.Sin(u) * r));
            }
        }
        for (int i = 0; i < anillos; i++)
        {
            for (int j = 0; j < lados; j++)
            {
                int i1 = (i + 1) % anillos, j1 = (j + 1) % lados;
                malla.Cuadrilatero(i * lados + j, i * lados + j1, i1 * lados + j1, i1 * lados + j);
            }
        }
        return malla.Crear("Aro circular");
    }

    /// The net under a hoop: three bands of 12 strands, each strand splitting into two tubes ±15° apart.
    public static Mesh3D CrearRed(float radio)
    {
        var malla = new MallaEnObra();
        for (int banda = 0; banda < 3; banda++)
        {
            float arriba = -0.035f - 0.17f * banda, abajo = -0.035f - 0.17f * (banda + 1);
            float radioArriba = RadioRed(banda) * radio, radioAbajo = RadioRed(banda + 1) * radio;
            for (int j = 0; j < 12; j++)
            {
                float angulo = (banda * 0.5f + j) * MathF.Tau / 12;
                var inicio = new Vector3(MathF.Cos(angulo) * radioArriba, arriba, MathF.Sin(angulo) * radioArriba);
                foreach (float desvio in (ReadOnlySpan<float>)[-15, 15])
                {
                    float a = angulo + desvio * MathF.PI / 180;
                    Tramo(malla, inicio, new Vector3(MathF.Cos(a) * radioAbajo, abajo, MathF.Sin(a) * radioAbajo), 0.009f);
                }
            }
        }
        return malla.Crear("Malla trenzada de la canasta");
    }

    private static float RadioRed(int nivel) => 0.92f - 0.33f * Math.Min(nivel / 3f, 1);

    /// A round line through the points.
    public static Mesh3D CrearTrazo(IReadOnlyList<Vector3> puntos, float radio)
    {
        var malla = new MallaEnObra();
        for (int i = 1; i < puntos.Count; i++) Tramo(malla, puntos[i - 1], puntos[i], radio);
        return malla.Crear("Trazo redondo");
    }

    /// A six-sided tube from <paramref name="desde"/> to <paramref name="hasta"/>, faces outward.
    public static void Tramo(MallaEnObra malla, Vector3 desde, Vector3 hasta, float radio)
    {
        var d = hasta - desde;
        d = d.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(d);
        var cruz = Vector3.Cross(d, Vector3.UnitZ);
        var s1 = cruz.Length() <= 1e-5f ? Vector3.Zero : Vector3.Normalize(cruz);
        var s2 = Vector3.Cross(d, s1);
        int primero = malla.Vertices.Count;
        for (int k = 0; k < 6; k++)
        {
            float a = k * MathF.PI / 3;
            var desplazamiento = (s1 * MathF.Cos(a) + s2 * MathF.Sin(a)) * radio;
            malla.Agregar(desde + desplazamiento);
            malla.Agregar(hasta + desplazamiento);
        }
        for (int k = 0; k < 6; k++)
        {
            int siguiente = (k + 1) % 6;
            malla.Cuadrilatero(primero + 2 * k, primero + 2 * siguiente, primero + 2 * siguiente + 1, primero + 2 * k + 1);
        }
    }

    /// A half ring on the floor at height <paramref name="y"/>, opening toward the court's centre.
    public static Mesh3D Arco(float x, float y, float radio, int lado, float ancho)
    {
        var malla = new MallaEnObra();
        float inicio = lado < 0 ? 0 : MathF.PI;
        float interior = radio - ancho / 2, exterior = radio + ancho / 2;
        for (int j = 0; j <= 28; j++)
        {
            float phi = inicio + (j / 28f - 0.5f) * MathF.PI;
            var direccion = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            malla.Agregar(new Vector3(x, y, 0) + direccion * interior);
            malla.Agregar(new Vector3(x, y, 0) + direccion * exterior);
            if (j == 0) continue;
            int previo = 2 * (j - 1), este = 2 * j;
            malla.Cuadrilatero(previo, este, este + 1, previo + 1);
        }
        return malla.Crear("Arco de pista");
    }

    private static Vector3 Eje(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
