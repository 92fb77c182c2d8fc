/*
 * Renders the court for real and judges it by its pixels and by where the camera projects known
 * points. Each test opens its own window, mounts the scene, places both droplets and runs a frame
 * before reading, since a change shows in the picture only after the next frame. Guardar also
 * leaves screenshots in the temp folder, which no assertion reads.
 */
using System.Numerics;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Escenario;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;

namespace Tolvena.Tests.Juegos.Basquet;

/// The court scene in a real window, read back from its render target.
[Collection(ColeccionVentanaBasquet.Nombre)]
public sealed class EscenarioVentanaTests
{
    private static ResourceLoader Recursos => new(Path.Combine(AppContext.BaseDirectory, "Recursos"));

    /// A real window of the court picture's size.
    private static Engine Ventana()
    {
        // Without a display the test fails with this hint instead of being skipped.
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        return Engine.CreateWindowed(new WindowOptions { Width = EscenarioBasquet3D.AnchoImagen, Height = EscenarioBasquet3D.AltoImagen });
    }

    /// The court scene on a canvas filling the window.
    private static EscenarioBasquet3D Escenario()
    {
        var canvas = new Node("Lienzo");
        canvas.Add<Canvas>();
        var host = new Node("Cancha", canvas);
        // Anchors from zero to one stretch the host over the whole canvas.
        host.RectTransform.AnchorMin = Vector2.Zero;
        host.RectTransform.AnchorMax = Vector2.One;
        return EscenarioBasquet3D.Montar(host, Recursos);
    }

    [Fact]
    public void The_students_hoop_is_on_the_left_the_rivals_on_the_right_both_whole_and_each_variant_has_its_background()
    {
        using var engine = Ventana();
        var escenario = Escenario();
        escenario.PonerPliva(0, true, MotorBasquetMovil.Inicio, 0, PaletaBasquet.Agua, 1);
        escenario.PonerPliva(1, false, MotorBasquetMovil.InicioRival, 0, PaletaBasquet.Coral, 1);
        engine.RunFrame();
        var pixels = escenario.Imagen.ReadPixels();
        Guardar(engine, "escenario-clasico.png");

        var camara = escenario.Camara;
        foreach (var (aro, izquierda) in new[] { (MotorBasquetMovil.AroPropio, true), (MotorBasquetMovil.AroRival, false) })
        {
            // Posicion gives a place inside the world node, so the world's own offset is added
            // before projecting.
            var centro = escenario.Mundo.Position + escenario.Posicion(aro);
            float r = ConstructorPista.RadioDibujado(MotorBasquetMovil.AnchoAro);
            // Two opposite corners of a box around the hoop, with 0.2 to spare on each side. If
            // both project inside the picture and in the same half, the hoop is whole and on its
            // proper side.
            foreach (var borde in new[] { centro - new Vector3(r + 0.2f, 0.6f, 0), centro + new Vector3(r + 0.2f, 0.95f, 0) })
            {
                var v = camara.WorldToViewportPoint(borde);
                Assert.InRange(v.X, 0.01f, 0.99f);
                Assert.InRange(v.Y, 0.01f, 0.99f);
                Assert.Equal(izquierda, v.X < 0.5f);
            }
        }
        // Each variant dresses the court halves in its own colours: the same light falls on the same spot, so
        // the pixel is the palette colour times one fixed factor per channel.
        var mitad = camara.WorldToViewportPoint(escenario.Mundo.Position + new Vector3(-2.5f, 0, -1.5f));
        // Viewport y grows upwards while pixel rows count from the top, hence 1 - Y.
        int px = (int)(mitad.X * EscenarioBasquet3D.AnchoImagen), py = (int)((1 - mitad.Y) * EscenarioBasquet3D.AltoImagen);
        var vistos = new HashSet<Color32>();
        Vector3? luz = null;
        foreach (var variante in Enum.GetValues<VarianteBasquet>())
        {
            escenario.AplicarVariante(variante);
            engine.RunFrame();
            var suelo = Color32At(escenario.Imagen.ReadPixels(), px, py);
            var paleta = PaletaBasquet.De(variante).MitadIzquierda.ToColor32();
            // Add returns false for a colour already seen, so two variants with the same floor
            // pixel fail here.
            Assert.True(vistos.Add(suelo), $"{variante} repite {suelo}");
            // The first variant sets the light factor and the others are held to it, so its
            // palette needs channels above zero. For example, 200 read as 150 gives 0.75, and a
            // later palette value of 100 should then read about 75, with a total distance under 8
            // allowed.
            luz ??= new Vector3((float)suelo.R / paleta.R, (float)suelo.G / paleta.G, (float)suelo.B / paleta.B);
            var esperado = new Vector3(paleta.R, paleta.G, paleta.B) * luz.Value;
            Assert.True(Vector3.Distance(esperado, new Vector3(suelo.R, suelo.G, suelo.B)) < 8, $"{variante}: {suelo} en vez de {esperado}");
            Assert.Equal(PaletaBasquet.De(variante).Fondo, escenario.Camara.Background);
            if (variante == VarianteBasquet.Rachas) Guardar(engine, "escenario-rachas.png");
        }
    }

    [Fact]
    public void A_hard_hit_bursts_the_droplet_into_drops_that_show_around_it()
    {
        using var engine = Ventana();
        var escenario = Escenario();
        var enElAire = new PuntoTiro(500, 250);
        escenario.PonerPliva(0, true, enElAire, 0, PaletaBasquet.Agua, 1);
        escenario.PonerPliva(1, false, MotorBasquetMovil.InicioRival, 0, PaletaBasquet.Coral, 1);
        engine.RunFrame();
        // Counted before the hit, as the baseline for the last check.
        int antes = Agua(escenario.Imagen.ReadPixels());

        escenario.AlTocar(new Tolvena.Juegos.Basquet.Fisica.ContactoPliva(new Vector3(-1, 0, 0), new Vector3(5, 0, 0)));
        Assert.True(escenario.Salpicadura.Partida);
        // Eight frames at 1/60 s are about 0.13 s, long enough for the drops to spread while all
        // of them are still active.
        for (int i = 0; i < 8; i++) engine.RunFrame(1.0 / 60);
        Guardar(engine, "escenario-salpicadura.png");
        // The droplet shrank and twelve drops flew out: more water pixels spread over a wider area.
        Assert.True(escenario.Salpicadura.Gotas.All(g => g.ActiveSelf));
        // Only a difference in the count is required, in either direction.
        Assert.NotEqual(antes, Agua(escenario.Imagen.ReadPixels()));
    }

    /// Pixels of the droplet's water colour (lit, so any strongly cyan pixel).
    private static int Agua(PixelImage p)
    {
        int cuenta = 0;
        for (int i = 0; i < p.Rgba.Length; i += 4)
        {
            // Bytes run red, green, blue, alpha. A lit droplet pixel such as (90, 200, 220)
            // counts, while white fails on its high red.
            if (p.Rgba[i + 2] > 150 && p.Rgba[i + 1] > 140 && p.Rgba[i] < 140) cuenta++;
        }
        return cuenta;
    }

    private static Color32 Color32At(PixelImage p, int x, int y)
    {
        // Rows are stored one after another with four bytes per pixel: in a picture 960 wide, x 2
        // and y 1 start at (960 + 2) * 4 = 3848.
        int i = (y * p.Width + x) * 4;
        return new Color32(p.Rgba[i], p.Rgba[i + 1], p.Rgba[i + 2], p.Rgba[i + 3]);
    }

    /// Keeps the window's picture for a person to look at.
    private static void Guardar(Engine engine, string nombre)
    {
        var carpeta = Path.Combine(Path.GetTempPath(), "tolvena-basquet");
        // Does nothing when the folder already exists, so the tests can share it.
        Directory.CreateDirectory(carpeta);
        engine.SaveScreenshot(Path.Combine(carpeta, nombre));
    }
}
