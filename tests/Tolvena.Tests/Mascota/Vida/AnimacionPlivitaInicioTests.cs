using Tolvena.Mascota;
using System.Numerics;
using Tolvena.Mascota.Vida;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Mascota.Vida;

/// The droplet on the home portrait, in the real shell joined to the real classroom server.
public class AnimacionPlivitaInicioTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await AulaDePrueba.Iniciar();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static AnimacionPlivitaInicio Animacion(BancoAlumno banco) => banco.Nodo("Mascota").Get<AnimacionPlivitaInicio>()!;

    static Image Cuerpo(BancoAlumno banco) => banco.Nodo("Mascota").GetInChildren<VistaPlivita>()!.Cuerpo;

    BancoAlumno EnClaseConAnimaciones(bool animaciones)
    {
        aula.Cambiar("animaciones", animaciones);
        var banco = BancoAlumno.EnClase(aula);
        banco.Esperar(() => banco.Alumno.Cliente.Estado?.politica?.animaciones == animaciones);
        banco.Cuadros(2);
        return banco;
    }

    [Fact]
    public void ViveSoloConAnimacionesYSeQuedaQuietaSinEllas()
    {
        using var banco = EnClaseConAnimaciones(false);
        var retrato = banco.Nodo("Mascota").RectTransform;
        var lugares = new HashSet<Vector2>();
        for (var i = 0; i < 20; i++)
        {
            banco.Cuadro(0.1);
            lugares.Add(retrato.AnchoredPosition);
        }
        // Still, resting 3 units up, and the picture cannot be touched (the pointer reaches what lies behind).
        Assert.Equal([new Vector2(0, 3)], lugares);
        Assert.NotEqual(Cuerpo(banco), banco.Motor.EventSystem!.Raycast(banco.Motor.ScreenPointOf(Cuerpo(banco).Node))?.Graphic);

        aula.Cambiar("animaciones", true);
        banco.Esperar(() => banco.Alumno.Cliente.Estado?.politica?.animaciones == true);
        lugares.Clear();
        for (var i = 0; i < 20; i++)
        {
            banco.Cuadro(0.1);
            lugares.Add(retrato.AnchoredPosition);
        }
        Assert.True(lugares.Count > 10, "La gota respira.");
        Assert.Equal(Cuerpo(banco), banco.Motor.EventSystem!.Raycast(banco.Motor.ScreenPointOf(Cuerpo(banco).Node))?.Graphic);
    }

    [Fact]
    public void RespirandoSoloDibujaAlCompasYUnSaludoDibujaCadaCuadro()
    {
        using var banco = EnClaseConAnimaciones(true);
        var animacion = Animacion(banco);
        var motor = banco.Motor;
        var n = 0;
        // A clock of exact 60 Hz frames from 1000 s; the idle scenes wait five minutes from there.
        var t = 1000f;
        animacion.Reloj = () => t;
        animacion.Ritmo.Interactuar(t);
        void Cuadro()
        {
            t = 1000 + ++n / 60f;
            banco.Cuadro(1.0 / 60);
        }
        // The blink that was due long ago plays first; the next one is at least 2.8 s away.
        for (var i = 0; i < 20; i++) Cuadro();
        var dibujados = new List<int>();
        for (var i = 0; i < 120; i++)
        {
            Cuadro();
            if (motor.LastFrameDrawn) dibujados.Add(n);
        }
        // Two seconds of breathing: drawn at most on each beat, and only as it moves half a pixel, yet it moves.
        Assert.InRange(dibujados.Count, 20, 2 * (int)CompasPlivita.Frecuencia);
        // Beats are two 60 Hz frames apart, so what is drawn keeps an even pace.
        Assert.All(dibujados.Zip(dibujados.Skip(1)), par => Assert.Equal(0, (par.Second - par.First) % 2));

        banco.Tocar(Cuerpo(banco).Node);
        Assert.Equal(GestoPlivita.Alegre, animacion.Pose.Gesto);
        var saludo = 0;
        for (var i = 0; i < 45; i++)
        {
            Cuadro();
            if (motor.LastFrameDrawn) saludo++;
        }
        Assert.Equal(45, saludo);
    }

    [Fact]
    public void UnToqueSaludaYUnaPasadaDelRatonLaAcaricia()
    {
        using var banco = EnClaseConAnimaciones(true);
        var cuerpo = Cuerpo(banco);
        banco.Tocar(cuerpo.Node);
        Assert.Equal(GestoPlivita.Alegre, Animacion(banco).Pose.Gesto);
        Assert.Equal("Rostro Alegre", cuerpo.OverrideSprite?.Name);
        banco.Cuadros(60);
        Assert.Null(cuerpo.OverrideSprite);

        // A mouse passing over the droplet's right side without pressing: the reaction leans to that side.
        var fake = banco.Motor.FakeInput!;
        for (var x = 0.55f; x <= 0.8f; x += 0.05f)
        {
            fake.PointerMove(banco.Motor.ScreenPointOf(cuerpo.Node, x, 0.5f));
            banco.Cuadro(0.03);
        }
        Assert.Equal(EscenaPlivita.Caricia, Animacion(banco).Pose.Escena);
        Assert.Equal(1, Animacion(banco).Pose.Direccion);
    }

    [Fact]
    public void ElRinconTransparenteDejaPasarElToque()
    {
        using var banco = EnClaseConAnimaciones(true);
        var cuerpo = Cuerpo(banco);
        var eventos = banco.Motor.EventSystem!;
        var rincon = banco.Motor.ScreenPointOf(cuerpo.Node, 0.04f, 0.96f);
        // What lies behind there is the home screen's scrolling area.
        Assert.Equal("Área visible", eventos.Raycast(rincon)?.Graphic.Node.Name);
        // The bottom of the picture does not count either, however opaque.
        Assert.NotEqual(cuerpo, eventos.Raycast(banco.Motor.ScreenPointOf(cuerpo.Node, 0.5f, 0.12f))?.Graphic);
        // A press there neither greets nor holds the pointer.
        banco.Motor.FakeInput!.PointerDown(rincon);
        banco.Cuadro();
        banco.Motor.FakeInput.PointerUp(rincon);
        banco.Cuadro();
        Assert.NotEqual(GestoPlivita.Alegre, Animacion(banco).Pose.Gesto);
    }

    [Fact]
    public void ElRatonEnCualquierParteAplazaLasEscenasSoloConLaVentanaEnfocada()
    {
        using var banco = EnClaseConAnimaciones(true);
        var animacion = Animacion(banco);
        var t = 1000f;
        animacion.Reloj = () => t;
        animacion.Ritmo.Interactuar(t);
        var fake = banco.Motor.FakeInput!;
        // A corner of the window, far from the droplet.
        var rincon = new Vector2(20, 20);
        fake.PointerMove(rincon);
        banco.Cuadro();
        t = 1299;
        fake.PointerMove(rincon + new Vector2(6, 0));
        banco.Cuadro();
        t = 1301;
        banco.Cuadro();
        Assert.Equal(EscenaPlivita.Ninguna, animacion.Pose.Escena);

        // The mouse crossing the window while another app has the focus is not using this one.
        banco.Motor.Headless!.IsFocused = false;
        banco.Cuadro();
        t = 1500;
        fake.PointerMove(rincon);
        banco.Cuadro();
        t = 1600;
        banco.Cuadro();
        Assert.Equal(EscenaPlivita.Leer, animacion.Pose.Escena);
    }

    [Fact]
    public void PerderElFocoSueltaElToqueYNoSaluda()
    {
        using var banco = EnClaseConAnimaciones(true);
        var animacion = Animacion(banco);
        var t = 50f;
        animacion.Reloj = () => t;
        // The clock stands still: the droplet holds its place between press and release.
        banco.Cuadro();
        var centro = banco.Motor.ScreenPointOf(Cuerpo(banco).Node);
        var fake = banco.Motor.FakeInput!;
        var ventana = banco.Motor.Headless!;
        fake.PointerDown(centro);
        banco.Cuadro();
        ventana.IsFocused = false;
        banco.Cuadro();
        ventana.IsFocused = true;
        fake.PointerUp(centro);
        banco.Cuadro();
        Assert.NotEqual(GestoPlivita.Alegre, animacion.Pose.Gesto);
        // The same tap with the focus kept greets.
        banco.Tocar(Cuerpo(banco).Node);
        Assert.Equal(GestoPlivita.Alegre, animacion.Pose.Gesto);
    }
}
