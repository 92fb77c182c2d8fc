/*
 * Drives RitmoPlivita with hand-made times and a fixed random source, so scenes, blinks, greetings
 * and petting fall at exact moments. The rhythm takes the time as an argument and moves on through
 * calls to Actualizar, so tests call it with rising times and read the returned pose. Interactuar,
 * Saludar and Acariciar feed in events between those calls. The static PoseEscena is tested by
 * itself, without a running clock.
 */
using Tolvena.Mascota.Vida;

namespace Tolvena.Tests.Mascota.Vida;

/// The droplet's rhythm on a made-up clock: the idle-scene timeline, resets, greeting, petting and blinks.
public class RitmoPlivitaTests
{
    const float Paso = 0.05f;

    /// Runs the rhythm from `desde` to `hasta` and lists each scene start (time, scene).
    static List<(float, EscenaPlivita)> Escenas(RitmoPlivita ritmo, float desde, float hasta, Func<float, bool>? permitido = null)
    {
        // A start is recorded when the scene differs from the previous step's and is not Ninguna,
        // so a scene in progress counts once.
        var inicios = new List<(float, EscenaPlivita)>();
        var anterior = EscenaPlivita.Ninguna;
        for (var n = 0; desde + n * Paso <= hasta; n++)
        {
            // Multiplying the step number keeps float error from piling up over the thousands of
            // steps in a 560 s run.
            var ahora = desde + n * Paso;
            var pose = ritmo.Actualizar(ahora, permitido?.Invoke(ahora) ?? true, false);
            if (pose.Escena != anterior && pose.Escena != EscenaPlivita.Ninguna) inicios.Add((MathF.Round(ahora, 1), pose.Escena));
            anterior = pose.Escena;
        }
        return inicios;
    }

    [Fact]
    public void LasEscenasEmpiezanALosCincoMinutosYSeSiguenConSusDuracionesYPausas()
    {
        var inicios = Escenas(new RitmoPlivita(0, () => 0), 0, 560);
        // Leer 17 s, Graficar 17 s, Estirar 17 s, Teclear 17 s, Dormitar 25 s, Depurar 17 s: each + 24 s apart.
        Assert.Equal(
        [
            (300f, EscenaPlivita.Leer), (341f, EscenaPlivita.Graficar), (382f, EscenaPlivita.Estirar),
            (423f, EscenaPlivita.Teclear), (464f, EscenaPlivita.Dormitar), (513f, EscenaPlivita.Depurar),
            (554f, EscenaPlivita.Bostezar),
        ], inicios);
    }

    [Fact]
    public void UnaInteraccionTerminaLaEscenaYElCicloSigueDondeQuedo()
    {
        var ritmo = new RitmoPlivita(0, () => 0);
        Assert.Equal([(300f, EscenaPlivita.Leer)], Escenas(ritmo, 0, 305));
        // The interaction at 305 s restarts the 300 s wait, so the next scene comes at 605 s. It
        // is Graficar, not Leer again: the cut scene still counts as played.
        ritmo.Interactuar(305);
        Assert.Equal(EscenaPlivita.Ninguna, ritmo.Actualizar(305.05f, true, false).Escena);
        Assert.Equal([(605f, EscenaPlivita.Graficar)], Escenas(ritmo, 305.05f, 606));
    }

    [Fact]
    public void SinPermisoQuedaNeutraYLasEscenasEsperanCincoMinutosDesdeQueVuelve()
    {
        // Time spent without permission does not count towards the wait: 400 + 300 = 700 s, and
        // the 200 s gathered before the ban are lost.
        var ritmo = new RitmoPlivita(0, () => 0);
        // Allowed until 200 s, forbidden until 400 s, allowed again.
        var inicios = Escenas(ritmo, 0, 710, t => t < 200 || t >= 400);
        Assert.Equal([(700f, EscenaPlivita.Leer)], inicios);
        Assert.Equal(PosePlivita.Neutra, ritmo.Actualizar(710, false, false));
        // With the third argument true, the neutral pose changes only its gesture, to Sorprendida.
        Assert.Equal(PosePlivita.Neutra with { Gesto = GestoPlivita.Sorprendida }, ritmo.Actualizar(711, true, true));
    }

    [Theory]
    // t after the blink started at 2.8 s → gesture (blinks every 2.8 s with a random of 0).
    [InlineData(2.75f, GestoPlivita.Normal)]
    [InlineData(2.82f, GestoPlivita.Entrecierra)]
    [InlineData(2.9f, GestoPlivita.Parpadea)]
    [InlineData(2.97f, GestoPlivita.Entrecierra)]
    [InlineData(3.05f, GestoPlivita.Normal)]
    [InlineData(5.7f, GestoPlivita.Parpadea)]
    public void ParpadeaCadaPocoSegundos(float ahora, GestoPlivita esperado)
    {
        // A blink lasts 0.2 s: half closed for 0.052 s, shut until 0.148 s, then half closed
        // again. The next starts 2.8 s after the last one began, so 5.7 s is 0.1 s into the blink
        // of 5.6 s.
        var ritmo = new RitmoPlivita(0, () => 0);
        // Steps of 0.01 s let the rhythm start its blinks on time; the loop stops just short of
        // the checked moment, which gets its own call.
        for (var t = 0f; t < ahora - 0.001f; t += 0.01f) ritmo.Actualizar(t, true, false);
        Assert.Equal(esperado, ritmo.Actualizar(ahora, true, false).Gesto);
    }

    [Fact]
    public void SaludaYSeDejaAcariciarConLasPosesDelGesto()
    {
        var ritmo = new RitmoPlivita(0, () => 0.5f);
        ritmo.Saludar(10);
        // At 0.41 s the greeting is at full height, 12 up with a tilt of −3.5; by 0.83 s the happy
        // face has gone.
        var saludo = ritmo.Actualizar(10.41f, true, false);
        Assert.Equal(GestoPlivita.Alegre, saludo.Gesto);
        Assert.Equal(12, saludo.Desplazamiento.Y, 0.01f);
        Assert.Equal(-3.5f, saludo.Giro, 0.01f);
        Assert.Equal(GestoPlivita.Normal, ritmo.Actualizar(10.83f, true, false).Gesto);

        // Only the sign of the side matters for the direction: −0.3 comes back as −1. The face is
        // half closed at 0.8 s and the scene is over by 0.95 s.
        ritmo.Acariciar(20, -0.3f);
        var caricia = ritmo.Actualizar(20.3f, true, false);
        Assert.Equal((EscenaPlivita.Caricia, GestoPlivita.Acariciada, -1f), (caricia.Escena, caricia.Gesto, caricia.Direccion));
        Assert.True(caricia.Desplazamiento.X < 0 && caricia.Giro > 0, "La caricia se inclina hacia el lado acariciado.");
        Assert.Equal(GestoPlivita.Entrecierra, ritmo.Actualizar(20.8f, true, false).Gesto);
        Assert.Equal(EscenaPlivita.Ninguna, ritmo.Actualizar(20.95f, true, false).Escena);
        // Petting cancels a greeting in progress and postpones the idle scenes.
        ritmo.Saludar(30);
        ritmo.Acariciar(30.1f, 1);
        Assert.Equal(GestoPlivita.Acariciada, ritmo.Actualizar(30.2f, true, false).Gesto);
        // At 31.5 s both gestures would have run out, so the cancelled greeting must not come back
        // after the petting.
        Assert.Equal(GestoPlivita.Normal, ritmo.Actualizar(31.5f, true, false).Gesto);
    }

    [Theory]
    // scene, t → gesture expected with no blink (the envelope is full between 0.8 s and L − 1.6 s).
    [InlineData(EscenaPlivita.Dormitar, 5f, GestoPlivita.Dormida)]
    [InlineData(EscenaPlivita.Dormitar, 0.1f, GestoPlivita.Entrecierra)]
    [InlineData(EscenaPlivita.Bostezar, 4f, GestoPlivita.Bostezo)]
    [InlineData(EscenaPlivita.Leer, 1f, GestoPlivita.MiraIzquierda)]
    [InlineData(EscenaPlivita.Leer, 3f, GestoPlivita.MiraDerecha)]
    [InlineData(EscenaPlivita.Depurar, 3.5f, GestoPlivita.Alegre)]
    [InlineData(EscenaPlivita.Depurar, 2f, GestoPlivita.Entrecierra)]
    [InlineData(EscenaPlivita.EstirarBrazos, 4f, GestoPlivita.Alegre)]
    [InlineData(EscenaPlivita.Respirar, 4f, GestoPlivita.Normal)]
    public void CadaEscenaPoneSuCara(EscenaPlivita escena, float t, GestoPlivita esperado)
    {
        // The scene's length goes in because the fade-out is measured from its end. At 0.1 s
        // Dormitar is still fading in, hence half-closed eyes instead of the sleeping face.
        var pose = RitmoPlivita.PoseEscena(PosePlivita.Neutra, escena, t, RitmoPlivita.Duracion(escena));
        Assert.Equal((escena, esperado), (pose.Escena, pose.Gesto));
        Assert.Equal(t, pose.Tiempo);
    }

    [Fact]
    public void LasEscenasEntranYSalenSuavemente()
    {
        // Opacity is 0 at both ends of the 17 s scene and 1 in the middle, so props never pop in
        // or out.
        Assert.Equal(0, RitmoPlivita.PoseEscena(PosePlivita.Neutra, EscenaPlivita.Leer, 0, 17).Opacidad);
        Assert.Equal(1, RitmoPlivita.PoseEscena(PosePlivita.Neutra, EscenaPlivita.Leer, 8, 17).Opacidad);
        Assert.Equal(0, RitmoPlivita.PoseEscena(PosePlivita.Neutra, EscenaPlivita.Leer, 17, 17).Opacidad);
        // A blink keeps its face over a scene's "if free" gestures.
        var parpadeo = PosePlivita.Neutra with { Gesto = GestoPlivita.Parpadea };
        Assert.Equal(GestoPlivita.Parpadea, RitmoPlivita.PoseEscena(parpadeo, EscenaPlivita.Leer, 3, 17).Gesto);
    }

    [Fact]
    public void ElProximoCambioEsLaCaraSiguienteDelParpadeoOLaEscenaYSoloSaludoYCariciaSonRapidos()
    {
        var ritmo = new RitmoPlivita(0, () => 0);
        ritmo.Actualizar(0, true, false);
        // Each time is a hair (5 ms) after the change, so the frame woken then shows it.
        Assert.Equal(2.805f, ritmo.ProximoCambio(0), 4);
        // This call starts the blink; the later answers are measured from its start at 2.8 s, so
        // it has to come before them.
        ritmo.Actualizar(2.8f, true, false);
        Assert.Equal(2.8f + 0.052f + 0.005f, ritmo.ProximoCambio(2.8f), 4);
        Assert.Equal(GestoPlivita.Parpadea, ritmo.Actualizar(2.8f + 0.057f, true, false).Gesto);
        // The shut face ends at 2.948 s, so asking at 2.9 s gives 2.953 s.
        Assert.Equal(2.8f + 0.148f + 0.005f, ritmo.ProximoCambio(2.9f), 4);
        Assert.Equal(GestoPlivita.Entrecierra, ritmo.Actualizar(2.8f + 0.153f, true, false).Gesto);
        Assert.Equal(3.005f, ritmo.ProximoCambio(2.95f), 4);
        Assert.Equal(GestoPlivita.Normal, ritmo.Actualizar(3.005f, true, false).Gesto);
        Assert.Equal(5.605f, ritmo.ProximoCambio(3.1f), 4);
        Assert.False(ritmo.EnMomentoRapido(2.9f), "Un parpadeo solo cambia la cara.");

        // Near five minutes the scene comes before the next blink; once it plays, only blinks are due.
        ritmo.Interactuar(3.1f - RitmoPlivita.EsperaDeReposo + 1);
        Assert.Equal(4.105f, ritmo.ProximoCambio(3.1f), 4);
        Assert.Equal(EscenaPlivita.Leer, ritmo.Actualizar(4.2f, true, false).Escena);
        // The running scene would end much later, so the blink at 5.6 s is the nearest change.
        Assert.Equal(5.605f, ritmo.ProximoCambio(4.2f), 4);

        ritmo.Saludar(10);
        Assert.True(ritmo.EnMomentoRapido(10.5f));
        Assert.False(ritmo.EnMomentoRapido(10.9f));
        ritmo.Acariciar(20, 1);
        Assert.True(ritmo.EnMomentoRapido(20.9f));
        Assert.False(ritmo.EnMomentoRapido(21f));
    }
}
