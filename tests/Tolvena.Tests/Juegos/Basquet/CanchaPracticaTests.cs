/*
 * Drives practice mode with pointer gestures and button taps, and compares the screen's texts with
 * the state of its practice round. Every test starts its own server, enters the class with a 540
 * by 960 student bench and opens the game through Abrir. FlickQueEncesta searches for a scoring
 * gesture with the game's own rules and physics, and Flick plays such a gesture frame by frame, so
 * the scoring test carries no hand-picked numbers.
 */
using System.Numerics;
using Tolvena.App;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Cancha;
using Tolvena.Juegos.Basquet.Fisica;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Basquet;

/// The court screen in practice, in the real shell against the real classroom server, driven by a fake pointer.
public sealed class CanchaPracticaTests : IAsyncLifetime
{
    private AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await AulaConJuegos.Iniciar();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    private static CanchaMovil Abrir(BancoAlumno banco)
    {
        // Goes through the shell as a student would. The two frames run before the lookup, which
        // needs the "Básquet" node to be in place.
        banco.Alumno.AbrirPartida("basquet", null);
        banco.Cuadros(2);
        return banco.Nodo("Básquet").Get<CanchaMovil>()!;
    }

    /// A flick that, released where the ball then starts, scores: found with the same physics.
    internal static (PuntoTiro Desplazamiento, float Segundos) FlickQueEncesta()
    {
        const float Segundos = 0.1f;
        // Tries 17 angles by 31 powers, 527 throws at most, and returns the first that scores.
        for (float angulo = 30; angulo <= 70; angulo += 2.5f)
        {
            for (float potencia = 40; potencia <= 100; potencia += 2)
            {
                var v = ReglasTiroMovil.Velocidad(0, angulo, potencia);
                float dedo = 1 / ReglasTiroMovil.Transferencia;
                // Works backwards from the launch velocity to the finger's path: finger speed is
                // launch speed divided by Transferencia, and path is speed times time. With a
                // transfer of 0.5, say, a launch speed of 300 would need a finger speed of 600,
                // which is 60 units in 0.1 s.
                var desplazamiento = new PuntoTiro(v.X * dedo * Segundos, v.Y * dedo * Segundos);
                // New physics for each candidate, so nothing from the last throw carries over.
                using var fisica = new FisicaBasquet3D();
                // The ball leaves from where the drag ends, not from its resting spot, so the
                // displacement is added here as well.
                fisica.Lanzar(MotorBasquetMovil.Inicio + desplazamiento, angulo, potencia);
                // The cap of 400 steps stops a ball that never settles from hanging the search.
                // Without a basket by then, the candidate is passed over.
                for (int i = 0; i < 400 && fisica.EnVuelo; i++) fisica.PasoFijo();
                if (fisica.Enceste) return (desplazamiento, Segundos);
            }
        }
        throw new Xunit.Sdk.XunitException("Ningún gesto encesta.");
    }

    /// Press on the ball, two quick moves along the flick, release at its end.
    internal static void Flick(BancoAlumno banco, CanchaMovil cancha, PuntoTiro desde, PuntoTiro desplazamiento, float segundos, int puntero = -1)
    {
        var input = banco.Motor.FakeInput!;
        input.PointerDown(cancha.PuntoEnPantalla(desde), puntero);
        // The press and release frames last only 0.001 s, so nearly all of the gesture's time is
        // the requested one.
        banco.Cuadro(0.001);
        for (int i = 1; i <= 2; i++)
        {
            // The first move goes halfway and the second to the end: (60, -50) passes through (30,
            // -25). Each takes half the time, which keeps the finger's speed constant.
            var punto = desde + new PuntoTiro(desplazamiento.X * i / 2, desplazamiento.Y * i / 2);
            input.PointerMove(cancha.PuntoEnPantalla(punto), puntero);
            banco.Cuadro(segundos / 2);
        }
        input.PointerUp(cancha.PuntoEnPantalla(desde + desplazamiento), puntero);
        banco.Cuadro(0.001);
    }

    [Fact]
    public void A_flick_with_the_pointer_scores_in_practice_and_shows_the_texts()
    {
        using var banco = BancoAlumno.EnClase(aula, ancho: 540, alto: 960);
        var cancha = Abrir(banco);
        Assert.False(cancha.EnRed);
        Assert.Equal(("0 puntos", "0 / 10 tiros", "Clásico"), (cancha.MarcadorLocal.Text, cancha.MarcadorRival.Text, cancha.Detalle.Text));
        Assert.Equal(CanchaMovil.PistaIzquierda, cancha.Instrucciones.Text);
        // The court's screen point maps back to itself.
        Assert.True(cancha.PuntoEnCancha(cancha.PuntoEnPantalla(MotorBasquetMovil.Inicio), out var vuelta));
        // The squared length is compared, so 0.01 allows an error of 0.1 court units.
        Assert.True((vuelta - MotorBasquetMovil.Inicio).LongitudCuadrada < 0.01f, $"{vuelta}");

        var (desplazamiento, segundos) = FlickQueEncesta();
        Flick(banco, cancha, MotorBasquetMovil.Inicio, desplazamiento, segundos);
        Assert.True(cancha.Practica.EnVuelo);
        Assert.Equal("La pliva va en camino", cancha.Detalle.Text);
        banco.Esperar(() => !cancha.Practica.EnVuelo);
        Assert.Equal((2, 1), (cancha.Practica.Puntos, cancha.Practica.Tiros));
        Assert.Equal(("2 puntos", "1 / 10 tiros"), (cancha.MarcadorLocal.Text, cancha.MarcadorRival.Text));
    }

    [Fact]
    public void Touches_away_from_the_ball_a_second_finger_and_a_release_off_the_court_throw_nothing()
    {
        using var banco = BancoAlumno.EnClase(aula, ancho: 540, alto: 960);
        var cancha = Abrir(banco);
        var input = banco.Motor.FakeInput!;

        // 70 units from the ball: no drag starts.
        Flick(banco, cancha, MotorBasquetMovil.Inicio + new PuntoTiro(70, 0), new PuntoTiro(60, -50), 0.1f);
        Assert.Equal(0, cancha.Practica.Tiros);

        // A second finger while the first holds the ball, then a release far off the court.
        input.PointerDown(cancha.PuntoEnPantalla(MotorBasquetMovil.Inicio), 0);
        banco.Cuadro();
        Assert.True(cancha.Sujetando);
        // Finger 1 makes a whole gesture, release included, while finger 0 still holds the ball.
        // It must neither throw nor end that hold.
        Flick(banco, cancha, MotorBasquetMovil.Inicio, new PuntoTiro(60, -50), 0.1f, puntero: 1);
        Assert.True(cancha.Sujetando);
        input.PointerMove(cancha.PuntoEnPantalla(new PuntoTiro(300, 300)), 0);
        banco.Cuadro(0.05);
        // The drag has moved the ball by now, so a cancelled release must also put it back exactly
        // at its start, as the last check shows.
        input.PointerUp(new Vector2(2, 2), 0);
        banco.Cuadro();
        Assert.False(cancha.Sujetando);
        Assert.Equal(0, cancha.Practica.Tiros);
        Assert.Equal(MotorBasquetMovil.Inicio, cancha.Practica.Posicion);
    }

    [Fact]
    public void Variant_buttons_change_the_round_and_its_texts_and_class_mode_pauses_practice()
    {
        using var banco = BancoAlumno.EnClase(aula, ancho: 540, alto: 960);
        var cancha = Abrir(banco);
        var esperado = new (string Detalle, string Rival)[]
        {
            ("Clásico", "0 / 10 tiros"), ("60 segundos", "60 s  ·  0 tiros"), ("Precisión", "0 / 10 tiros"),
            ("Aro estrecho", "0 / 10 tiros"), ("Viento", "0 / 10 tiros"), ("Rachas", "0/3 fallos  ·  Racha 0"),
        };
        // Counting down makes each tap a real change: the screen opens on variant 0, so tapping
        // that first would prove nothing. The index serves as button position and enum value
        // alike, so the two orders must match.
        for (int i = esperado.Length - 1; i >= 0; i--)
        {
            banco.Tocar(cancha.Variantes[i].Node);
            Assert.Equal((VarianteBasquet)i, cancha.Practica.Variante);
            Assert.Equal(esperado[i], (cancha.Detalle.Text, cancha.MarcadorRival.Text));
        }
        Assert.Equal("Atraviesa el aro dorado y encesta para sumar 4 puntos.", AlTocar(banco, cancha, 2).Instrucciones.Text);
        Assert.True(cancha.Escenario.Diana.Visible);
        Assert.Equal("Viento a favor. El siguiente tiro cambia de dirección.", AlTocar(banco, cancha, 4).Instrucciones.Text);
        Assert.True(cancha.Escenario.Viento.Visible);
        // Moving from variant 2 to variant 4 must also put away the ring that the former one
        // showed.
        Assert.False(cancha.Escenario.Diana.Visible);

        banco.Tocar("Duelo en clase");
        Assert.True(cancha.EnRed);
        // Entering the duel pauses the practice round, and going back to "Práctica" below makes it
        // active again.
        Assert.False(cancha.Practica.Activo);
        Assert.True(cancha.VestidorRect.Node.ActiveInHierarchy);
        // Connected and allowed: the client's last message, here the greeting of the join.
        Assert.Equal(banco.Alumno.Cliente.Mensaje, cancha.DetalleLobby.Text);
        Assert.True(cancha.Crear.Interactable);
        Assert.False(cancha.Unir.Interactable);
        banco.Tocar("Práctica");
        Assert.True(cancha.Practica.Activo);
    }

    private static CanchaMovil AlTocar(BancoAlumno banco, CanchaMovil cancha, int variante)
    {
        // The tap happens before the caller reads any label, and returning the same screen lets
        // both fit in one assertion.
        banco.Tocar(cancha.Variantes[variante].Node);
        return cancha;
    }
}
