/*
 * Checks the simulator that computes a whole flight in advance and returns timed samples, the
 * duration and whether it scored. Soltar drops a ball from rest to test one contact at a time,
 * while Lanzar throws from a side with angle, power and wind. Coordinates are court units with y
 * growing downwards, and samples hold the ball's centre, so a contact shows 24 units (the radius)
 * before the surface. The last tests build the court from a room's geometry.
 */
using Tolvena.Aula.Basquet;
using Tolvena.Aula.Registros.Juegos;

namespace Aula.Tests.Basquet;

public class SimuladorVueloBasquetTests
{
    /// <summary>
    /// Shared by several tests, so a flight must leave nothing behind that changes the next one.
    /// </summary>
    private static readonly SimuladorVueloBasquet Simulador = new(CanchaVuelo.Predeterminada);

    /// <summary>
    /// The default velocity is zero, so the ball simply falls. Hoop 0 is the left one and hoop 1
    /// the right one.
    /// </summary>
    private static VueloSimulado Soltar(float x, float y, int aroObjetivo = 1, CanchaVuelo? cancha = null) =>
        new SimuladorVueloBasquet(cancha ?? CanchaVuelo.Predeterminada).Simular(new PuntoTiro(x, y), default, aroObjetivo);

    [Fact]
    public void UnaBolaQueCaePorElCentroDelAroEsCanasta()
    {
        var vuelo = Soltar(905, 200);

        // Rim height is y 318, so the fall takes about 0.85 s and the flight about 1.51 s.
        Assert.True(vuelo.Enceste);
        // 118 units of free fall at 330 units/s², then 0.66 s more.
        Assert.InRange(vuelo.Duracion, MathF.Sqrt(2 * 118f / 330) + 0.66f - 0.01f, MathF.Sqrt(2 * 118f / 330) + 0.66f + 0.01f);
    }

    [Fact]
    public void SoloPuntuaElAroObjetivo()
    {
        Assert.False(Soltar(905, 200, aroObjetivo: 0).Enceste);
        Assert.True(Soltar(95, 220, aroObjetivo: 0).Enceste);
        // A hoop index that does not exist gives no basket instead of an exception.
        Assert.False(Soltar(905, 200, aroObjetivo: 5).Enceste);
    }

    [Fact]
    public void ElSueloDevuelveLaBolaConSuRebote()
    {
        var vuelo = Soltar(500, 300);
        var muestras = vuelo.Muestras;

        int contacto = Array.FindIndex(muestras, m => m.y >= 549);
        // FindIndex gives -1 if the floor is never reached. Skip would then skip nothing and the
        // apex would be the release point.
        Assert.True(contacto > 0);
        Assert.All(muestras, m => Assert.True(m.y <= 550.01f));
        float apice = muestras.Skip(contacto).Min(m => m.y);
        // Bounciness 0.46: the first bounce rises 0.46² of the 250-unit drop.
        Assert.InRange(550 - apice, 250 * 0.46f * 0.46f * 0.92f, 250 * 0.46f * 0.46f * 1.05f);
        Assert.False(vuelo.Enceste);
    }

    [Fact]
    public void UnaBolaQueSeQuedaQuietaTerminaElVuelo()
    {
        var vuelo = Soltar(500, 540);
        Assert.True(vuelo.Duracion < 3, $"duración {vuelo.Duracion}");
        Assert.Equal(550, vuelo.Muestras[^1].y, 0.5f);
    }

    [Fact]
    public void ElTableroDevuelveLaBola()
    {
        // Without gravity, straight at the right backboard (its face at x 969).
        var cancha = CanchaVuelo.Predeterminada with { Gravedad = 0 };
        var vuelo = new SimuladorVueloBasquet(cancha).Simular(new PuntoTiro(850, 270), new PuntoTiro(300, 0), 1);
        var muestras = vuelo.Muestras;

        Assert.All(muestras, m => Assert.True(m.x <= 969 - 24 + 0.5f));
        // The centre reaches 945 after about 0.32 s, so both samples come after the bounce and
        // their slope is the returning speed, -138 units/s.
        var a = Array.Find(muestras, m => m.t >= 0.6f)!;
        var b = Array.Find(muestras, m => m.t >= 0.9f)!;
        Assert.Equal(-300 * 0.46f, (b.x - a.x) / (b.t - a.t), 1f);
        Assert.Equal(270, b.y, 0.01f);
    }

    [Fact]
    public void ElBordeDelAroHaceRebotarLaBola()
    {
        // Dropped just outside the right hoop's near rim (x 843): it bounces up and away, no basket.
        var vuelo = Soltar(840, 200);
        var muestras = vuelo.Muestras;

        int golpe = Array.FindIndex(muestras, m => m.y >= 285);
        Assert.True(golpe > 0);
        Assert.Contains(muestras.Skip(golpe + 1), m => m.y < muestras[golpe].y - 5);
        Assert.True(muestras[^1].x < 840);
        Assert.False(vuelo.Enceste);
    }

    [Fact]
    public void LasPlataformasSostienenLaBola()
    {
        var vuelo = Soltar(175, 300);
        // The platform top is at 448, so the centre rests at 424 and must not sink below it on the
        // way.
        Assert.Equal(448 - 24, vuelo.Muestras[^1].y, 0.5f);
        Assert.All(vuelo.Muestras, m => Assert.True(m.y <= 424.01f));
    }

    [Fact]
    public void LasMuestrasVanEnOrdenDesdeElOrigenHastaElFinal()
    {
        var vuelo = Simulador.Lanzar(0, MotorBasquetMovil.Inicio, 55, 70);
        var m = vuelo.Muestras;

        Assert.Equal((0f, 175f, 424f), (m[0].t, m[0].x, m[0].y));
        Assert.Equal(vuelo.Duracion, m[^1].t);
        for (int i = 1; i < m.Length; i++)
        {
            // Strictly increasing times mean the closing sample never repeats the one before it,
            // so dividing by a time difference is possible.
            Assert.True(m[i].t > m[i - 1].t);
            Assert.True(m[i].t - m[i - 1].t <= 1f / 30 + 0.002f);
        }
        Assert.True(vuelo.Duracion <= MedidasBasquet.TiempoMaximo + 0.002f);
    }

    [Fact]
    public void ElMismoTiroDaElMismoVuelo()
    {
        // The R format writes a float so that it reads back as the same value, so this compares
        // the samples exactly, with no tolerance.
        static string Huella(VueloSimulado v) => string.Join(";", v.Muestras.Select(m => $"{m.t:R},{m.x:R},{m.y:R}"));

        var a = Simulador.Lanzar(0, MotorBasquetMovil.Inicio, 52, 61.5f, viento: 40);
        var b = new SimuladorVueloBasquet(CanchaVuelo.Predeterminada).Lanzar(0, MotorBasquetMovil.Inicio, 52, 61.5f, viento: 40);

        Assert.Equal(Huella(a), Huella(b));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void DesdeCadaLadoHayTirosQueEntran(int lado)
    {
        var origen = lado == 0 ? MotorBasquetMovil.Inicio : MotorBasquetMovil.InicioRival;
        bool alguno = false;
        for (float angulo = 40; angulo <= 76 && !alguno; angulo += 2)
        {
            for (float potencia = 20; potencia <= 100 && !alguno; potencia += 0.5f)
            {
                // Tries angles from 40 to 76 and powers from 20 to 100 until one scores; it proves
                // that a basket is possible, not which throw makes it.
                alguno = Simulador.Lanzar(lado, origen, angulo, potencia).Enceste;
            }
        }
        Assert.True(alguno);
    }

    [Fact]
    public void UnTiroNoFinitoSeRechaza()
    {
        // The simulator throws on such input, whereas RondaBasquet.Lanzar answers false.
        Assert.Throws<ArgumentException>(() => Simulador.Lanzar(0, new PuntoTiro(float.NaN, 400), 45, 50));
        Assert.Throws<ArgumentException>(() => Simulador.Lanzar(0, MotorBasquetMovil.Inicio, float.NaN, 50));
        Assert.Throws<ArgumentException>(() => Simulador.Lanzar(0, MotorBasquetMovil.Inicio, 45, 50, float.PositiveInfinity));
    }

    [Fact]
    public void ElLadoDerechoLanzaHaciaLaIzquierda()
    {
        var vuelo = Simulador.Lanzar(1, MotorBasquetMovil.InicioRival, 45, 50);
        Assert.True(vuelo.Muestras[1].x < MotorBasquetMovil.InicioRival.X);
    }

    [Fact]
    public void LaCanchaSaleDeLaGeometriaDeLaSala()
    {
        Assert.Same(CanchaVuelo.Predeterminada, CanchaVuelo.Desde(null));
        // A radius of 0 makes the geometry unusable, so the shared default court itself comes
        // back.
        Assert.Same(CanchaVuelo.Predeterminada, CanchaVuelo.Desde(new GeometriaBasquet { ancho = 1000, alto = 600, radio = 0 }));

        var cancha = CanchaVuelo.Desde(new GeometriaBasquet
        {
            ancho = 1200, alto = 700, radio = 30, suelo = 680, gravedad = 0,
            plataformas = [new() { x = 10, y = 500, ancho = 200, alto = 40 }, new() { x = 990, y = 480, ancho = 200, alto = 40 }],
            aros = [new() { x = 100, y = 300, ancho = 136 }, new() { x = 1100, y = 290, ancho = 106 }],
        });

        // The gravity of 0 is replaced by 330 while the other values are taken as given; the floor
        // is 680, not the height of 700.
        Assert.Equal((1200f, 680f, 330f, 30f), (cancha.Ancho, cancha.Suelo, cancha.Gravedad, cancha.RadioBola));
        Assert.Equal(new RectanguloCancha(990, 480, 200, 40), cancha.Plataformas[1]);
        Assert.Equal((62f, -1), (cancha.Aros[0].Radio, cancha.Aros[0].LadoTablero));
        Assert.Equal(45.4f, cancha.Aros[1].Radio, 0.001f);
        Assert.Equal(1, cancha.Aros[1].LadoTablero);
    }

    [Fact]
    public void ConMenosDeDosArosOPlataformasQuedanLosPredeterminados()
    {
        var cancha = CanchaVuelo.Desde(new GeometriaBasquet { ancho = 1000, alto = 600, radio = 24, aros = [new()] });
        // One hoop is not enough, so the pair of default hoops is used whole and the single one is
        // dropped. The missing platforms are replaced in the same way.
        Assert.Equal(CanchaVuelo.Predeterminada.Aros, cancha.Aros);
        Assert.Equal(CanchaVuelo.Predeterminada.Plataformas, cancha.Plataformas);
    }
}
