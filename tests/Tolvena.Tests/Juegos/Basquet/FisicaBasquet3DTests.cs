/*
 * Throws scripted shots at the basketball physics and checks where each flight goes, how long it
 * lasts and what it scores. Lanzar listens for contacts, launches, and calls PasoFijo until
 * EnVuelo drops; it returns the basket flag, the step count, the first contact and the path for
 * the tests to compare. Donde turns a ball position into the name of what was hit. The score,
 * streak and misses live in the FisicaBasquet3D object, so tests that throw several shots through
 * one object depend on their order. The floor test skips that object and steps MundoBasquet3D
 * directly.
 */
using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Fisica;

namespace Tolvena.Tests.Juegos.Basquet;

/// Practice shots in the real Jitter2 world, headless, one fixed step at a time.
public sealed class FisicaBasquet3DTests
{
    /// <summary>
    /// At 0.02 s a step this is 20 s, far beyond the 7 s at which a flight is cut, so it only stops
    /// the loop when a flight fails to end.
    /// </summary>
    private const int PasosMaximos = 1000;

    /// What a flight met first and how it ended.
    private sealed record Tiro(bool Enceste, int Pasos, string PrimerContacto, List<Vector3> Camino);

    /// <summary>
    /// The handler is attached before the launch so that no contact is missed. cadaPaso runs before
    /// each step with a count from zero, which lets a test act in the middle of a flight, and the
    /// path gets one position after each step.
    /// </summary>
    private static Tiro Lanzar(FisicaBasquet3D fisica, float angulo, float potencia, Action<int>? cadaPaso = null)
    {
        string primero = "nada";
        // Contacts after the first leave the name alone. The name comes from the ball's position
        // at the moment of the event, not from the contact data.
        void Anotar(ContactoPliva c) { if (primero == "nada") primero = Donde(fisica.PosicionLocal); }
        fisica.Contacto += Anotar;
        Assert.True(fisica.Lanzar(MotorBasquetMovil.Inicio, angulo, potencia));
        var camino = new List<Vector3>();
        int pasos = 0;
        // Reaching the step limit leaves EnVuelo true; it raises no error here, so a test that
        // cares must check it.
        while (fisica.EnVuelo && pasos < PasosMaximos)
        {
            cadaPaso?.Invoke(pasos);
            fisica.PasoFijo();
            camino.Add(fisica.PosicionLocal);
            pasos++;
        }
        // Several tests throw again with the same object; without this, handlers of earlier shots
        // would keep running during later ones.
        fisica.Contacto -= Anotar;
        return new Tiro(fisica.Enceste, pasos, primero, camino);
    }

    /// Names the part of the court the ball touches from where its centre is.
    private static string Donde(Vector3 p)
    {
        // Order decides overlapping zones: the rim edge nearest the shooter is tried first, then
        // the board, the floor and the platforms. Depth (Z) is ignored.
        var aro = RondaBasquet.CentroAroRival;
        var bordeCercano = new Vector2(aro.X - MedidasBasquet.RadioAro, aro.Y);
        if (Vector2.Distance(new Vector2(p.X, p.Y), bordeCercano) < 0.35f) return "aro";
        if (p.X is > 4.35f and < 4.55f && p.Y is > 2.1f and < 3.0f) return "tablero";
        if (p.Y < 0.3f) return "suelo";
        // Two platform heights for the ball's centre, each with 0.05 of slack: 1.45 to 1.55 and
        // 1.69 to 1.79.
        if (MathF.Abs(p.Y - 1.5f) < 0.05f || MathF.Abs(p.Y - 1.74f) < 0.05f) return "plataforma";
        // Coordinates instead of a name make a failed comparison show where the unexpected touch
        // happened.
        return $"({p.X:0.00}, {p.Y:0.00})";
    }

    [Theory]
    [InlineData(40, 64, true, "plataforma")]   // a clean swish, then it lands on the rival platform
    [InlineData(35, 72, true, "tablero")]      // off the backboard and in
    [InlineData(30, 72, false, "aro")]         // bounces off the front of the rim
    [InlineData(40, 40, false, "suelo")]       // short
    public void Shots_end_as_the_court_decides(float angulo, float potencia, bool enceste, string primerContacto)
    {
        using var fisica = new FisicaBasquet3D();
        var tiro = Lanzar(fisica, angulo, potencia);
        Assert.Equal((enceste, primerContacto), (tiro.Enceste, tiro.PrimerContacto));
        Assert.Equal(enceste ? 2 : 0, fisica.Puntos);
        Assert.False(fisica.EnVuelo);
        // Once a flight is over the ball is back at the start, ready for the next launch.
        Assert.Equal(MotorBasquetMovil.Inicio, fisica.Posicion);
    }

    [Fact]
    public void A_clean_swish_scores_in_practice_and_in_the_servers_flight_simulator()
    {
        // One angle and power go through both the practice physics and the flight simulator, so a
        // change to either that makes them disagree on this basket fails here.
        using var fisica = new FisicaBasquet3D();
        Assert.True(Lanzar(fisica, 40, 64).Enceste);
        Assert.True(new SimuladorVueloBasquet(CanchaVuelo.Predeterminada).Lanzar(0, MotorBasquetMovil.Inicio, 40, 64).Enceste);
    }

    [Fact]
    public void A_ball_dropped_on_the_floor_rebounds_to_about_the_square_of_its_restitution()
    {
        using var mundo = new MundoBasquet3D();
        const float Altura = 2;
        // The centre starts one radius above the drop height, so the ball's underside falls
        // exactly 2; the rebound below subtracts the radius for the same reason.
        mundo.Soltar(new Vector3(0, MedidasBasquet.RadioBola + Altura, 0), Quaternion.Identity, Vector3.Zero, Vector3.Zero);
        var gravedad = new Vector3(0, -MotorBasquetMovil.Gravedad / 100, 0);
        bool subiendo = false;
        float maxima = 0;
        // 400 steps of 0.02 s allow 8 s, but the loop normally leaves at the top of the first
        // bounce.
        for (int i = 0; i < 400; i++)
        {
            mundo.Paso(0.02f, gravedad);
            // Latches on the first upward speed. Without it the initial fall would count, and the
            // highest point would be the drop height itself.
            if (mundo.Velocidad.Y > 0) subiendo = true;
            if (subiendo)
            {
                maxima = Math.Max(maxima, mundo.Posicion.Y - MedidasBasquet.RadioBola);
                if (mundo.Velocidad.Y < 0) break;
            }
        }
        // Speed at impact grows with the square root of the height, so a bounce that keeps a
        // fraction e of the speed climbs to e² of the height. With e = 0.8, a drop of 2 would
        // return to 1.28, accepted here from about 1.02 to 1.54.
        float esperada = MedidasBasquet.Rebote * MedidasBasquet.Rebote * Altura;
        Assert.InRange(maxima, esperada * 0.8f, esperada * 1.2f);
    }

    [Fact]
    public void A_ball_at_rest_ends_the_shot_and_a_rolling_one_ends_at_the_flight_cap()
    {
        using var fisica = new FisicaBasquet3D();
        // Short and soft: it lands on the floor, rolls to a stop and the shot ends well before 7 s.
        var reposo = Lanzar(fisica, 40, 44);
        Assert.Equal("suelo", reposo.PrimerContacto);
        // Between 2 and 6 s of flight, so the end comes from the ball resting and not from the 7 s
        // limit.
        Assert.InRange(reposo.Pasos, 100, 300);
        // The last entry is recorded after the step that ends the flight, when the ball has gone
        // back to the start; the one before it still shows the ball lying on the floor.
        Assert.InRange(reposo.Camino[^2].Y, MedidasBasquet.RadioBola - 0.02f, MedidasBasquet.RadioBola + 0.02f);

        // Low and fast: it rolls the floor from wall to wall until 7 s.
        var rodando = Lanzar(fisica, 30, 48);
        // 350 to 355 steps of 0.02 s.
        Assert.InRange(rodando.Pasos * 0.02f, 7f, 7.1f);
        Assert.Equal(0, fisica.Puntos);
    }

    [Fact]
    public void Pausing_mid_flight_keeps_the_state_and_resuming_follows_the_same_path()
    {
        using var seguida = new FisicaBasquet3D();
        var referencia = Lanzar(seguida, 35, 72);

        using var pausada = new FisicaBasquet3D();
        var tiro = Lanzar(pausada, 35, 72, paso =>
        {
            // Acts once, just before step 40, while the ball is in the air.
            if (paso != 40) return;
            var antes = pausada.PosicionLocal;
            pausada.FijarActivo(false);
            // These steps must do nothing while inactive. They are made outside the recording
            // loop, so they add nothing to the path, and both paths should have equal length.
            for (int i = 0; i < 25; i++) pausada.PasoFijo();
            Assert.Equal(antes, pausada.PosicionLocal);
            // A launch is refused while paused in mid-flight, and the refusal must not disturb the
            // shot in progress.
            Assert.False(pausada.Lanzar(MotorBasquetMovil.Inicio, 45, 50));
            pausada.FijarActivo(true);
        });
        // Checked before the loop, which indexes both paths with the same number.
        Assert.Equal(referencia.Camino.Count, tiro.Camino.Count);
        for (int i = 0; i < tiro.Camino.Count; i++)
        {
            Assert.True(Vector3.Distance(referencia.Camino[i], tiro.Camino[i]) < 1e-4f, $"paso {i}: {referencia.Camino[i]} ≠ {tiro.Camino[i]}");
        }
    }

    [Theory]
    [InlineData(VarianteBasquet.Clasico, 40, 64, 2, false)]
    [InlineData(VarianteBasquet.Contrarreloj, 40, 64, 2, false)]
    [InlineData(VarianteBasquet.Precision, 45, 66, 4, true)]
    [InlineData(VarianteBasquet.Precision, 40, 64, 2, false)]
    [InlineData(VarianteBasquet.AroEstrecho, 30, 82, 3, false)]
    [InlineData(VarianteBasquet.Viento, 30, 80, 2, false)]
    [InlineData(VarianteBasquet.Rachas, 40, 64, 2, false)]
    public void Every_variant_scores_its_scripted_basket(VarianteBasquet variante, float angulo, float potencia, int puntos, bool diana)
    {
        using var fisica = new FisicaBasquet3D();
        fisica.CambiarVariante(variante);
        Assert.True(Lanzar(fisica, angulo, potencia).Enceste);
        // It is the first shot of a new object, so the points of the shot and the total must
        // agree. In Precision, 45 and 66 passes through the target for 4, while 40 and 64 scores
        // without it for 2.
        Assert.Equal((puntos, puntos, diana), (fisica.PuntosDelTiro, fisica.Puntos, fisica.DianaAtravesada));
        Assert.Equal(variante == VarianteBasquet.AroEstrecho ? MedidasBasquet.AnchoAroEstrecho : MotorBasquetMovil.AnchoAro, fisica.AnchoCanasta);
    }

    [Fact]
    public void A_streak_doubles_a_basket_and_a_miss_resets_it_until_the_third_miss_ends_the_round()
    {
        using var fisica = new FisicaBasquet3D();
        fisica.CambiarVariante(VarianteBasquet.Rachas);
        var puntos = new List<int>();
        foreach (var (angulo, potencia) in new[] { (40f, 64f), (40f, 64f), (40f, 40f), (40f, 64f), (40f, 40f), (40f, 40f) })
        {
            Lanzar(fisica, angulo, potencia);
            puntos.Add(fisica.PuntosDelTiro);
        }
        // The second basket in a row is worth 4 instead of 2. The miss in third place breaks the
        // streak, so the next basket is worth 2 again; the sum is 8, with three misses.
        Assert.Equal([2, 4, 0, 2, 0, 0], puntos);
        Assert.Equal((8, 3, true), (fisica.Puntos, fisica.Fallos, fisica.Terminado));
        // A finished round accepts no launch until Reiniciar clears points, misses and the
        // finished flag.
        Assert.False(fisica.Lanzar(MotorBasquetMovil.Inicio, 40, 64));
        fisica.Reiniciar();
        Assert.Equal((0, 0, false), (fisica.Puntos, fisica.Fallos, fisica.Terminado));
    }

    [Fact]
    public void The_narrow_target_stands_only_in_its_variant()
    {
        using var fisica = new FisicaBasquet3D();
        fisica.CambiarVariante(VarianteBasquet.AroEstrecho);
        // Terminar runs only if the launch was accepted. A refused launch or a missed basket gives
        // -1, which cannot be mistaken for a score.
        Assert.Equal(3, fisica.Lanzar(MotorBasquetMovil.Inicio, 30, 82) && Terminar(fisica) ? fisica.PuntosDelTiro : -1);
        // The same shot through the normal hoop, back in "Clásico": the wider rim changes the bounce.
        fisica.CambiarVariante(VarianteBasquet.Clasico);
        Assert.True(Lanzar(fisica, 40, 64).Enceste);
    }

    /// <summary>
    /// Finishes a flight that is already launched, for a test that needs no path or contact.
    /// </summary>
    private static bool Terminar(FisicaBasquet3D fisica)
    {
        for (int i = 0; i < PasosMaximos && fisica.EnVuelo; i++) fisica.PasoFijo();
        return fisica.Enceste;
    }
}
