/*
 * Draws droplets in a real window and judges the result by counting pixels. Escena owns the engine
 * and lays out views in a grid of square cells; each test shows articles or states in them, calls
 * Captura to run frames and read the screen, then compares images or measures a cell's margin. The
 * gallery tests also write PNG files to a folder under the system's temporary path.
 */
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;

namespace Tolvena.Tests.Mascota;

/// The dressed droplet in a real window: the tint shader compiles, a transparent tint leaves the pixels as they
/// were, colours and pieces land where they should. Galleries of every colour and style are saved for a look.
[Collection("Ventana de Tolvena")]
public class TinteVentanaTests
{
    /// <summary>
    /// Side of a cell in pixels; layout and pixel counts both use it, so the limits in the
    /// assertions depend on it.
    /// </summary>
    const int Celda = 128;
    public static string Carpeta => Path.Combine(Path.GetTempPath(), "tolvena-tienda");
    static readonly Color Fondo = Color.FromBytes(18, 24, 38);

    /// <summary>
    /// Must be disposed, since it holds the engine and its window; tests do so with using.
    /// </summary>
    sealed class Escena : IDisposable
    {
        public Escena(int ancho, int alto)
        {
            // Checked before the engine is created, so a missing display gives this message rather
            // than a windowing error.
            Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Las pruebas de ventana necesitan un DISPLAY (xvfb-run -a).");
            Motor = Engine.CreateWindowed(new WindowOptions { Title = "Tolvena muestrario", Width = ancho, Height = alto });
            Lienzo = new Node("Lienzo");
            var canvas = Lienzo.Add<Canvas>();
            canvas.ClearColor = Fondo;
            // One canvas unit stays one pixel, which lets Iluminados find a cell by multiplying
            // its indices by Celda.
            canvas.ScaleWithScreenSize = false;
            var recursos = new ResourceLoader();
            Pliva = Sprite.Create(new Texture(recursos.LoadPicture("Tolvena/pliva")!, "Tolvena/pliva"));
        }

        public Engine Motor { get; }
        public Node Lienzo { get; }
        public Sprite Pliva { get; }

        /// A droplet view in cell (columna, fila) counted from the top-left.
        public VistaPlivita Vista(int columna, int fila)
        {
            var celda = EstiloMovil.Nodo(Lienzo.RectTransform, $"Celda {columna},{fila}");
            // Both anchors sit at the parent's top-left and y grows upwards, so rows go negative:
            // cell (1, 0) spans from (128, -128) to (256, 0).
            EstiloMovil.Zona(celda, new Vector2(0, 1), new Vector2(0, 1), new Vector2(columna * Celda, -(fila + 1) * Celda),
                new Vector2((columna + 1) * Celda, -fila * Celda));
            return VistaPlivita.Montar(celda, Pliva);
        }

        public PixelImage Captura(string? nombre = null)
        {
            // Frames must run first, or the capture would miss changes made since the last one.
            Motor.RunFrames(2);
            if (nombre != null)
            {
                Directory.CreateDirectory(Carpeta);
                Assert.True(Motor.SaveScreenshot(Path.Combine(Carpeta, nombre)));
            }
            return Motor.CaptureScreen()!;
        }

        public void Dispose() => Motor.Dispose();
    }

    static int Diferentes(PixelImage a, PixelImage b)
    {
        // Counts a pixel once if its red, green or blue differs at all; alpha is ignored. Both
        // images must have the same size.
        var n = 0;
        for (var i = 0; i < a.Rgba.Length; i += 4)
            if (a.Rgba[i] != b.Rgba[i] || a.Rgba[i + 1] != b.Rgba[i + 1] || a.Rgba[i + 2] != b.Rgba[i + 2]) n++;
        return n;
    }

    [Fact]
    public void ElSombreadorCompilaUnTinteTransparenteNoCambiaNadaYUnColorTineSoloElCuerpo()
    {
        using var escena = new Escena(2 * Celda, Celda);
        var vista = escena.Vista(0, 0);
        vista.Mostrar(null, null);
        // The reference picture: the body with no material, against which the later captures are
        // compared.
        var sinMaterial = escena.Captura();

        var sombreador = Shaders.Load(new ResourceLoader(), VistaPlivita.RutaTinte);
        Assert.NotNull(sombreador);
        var material = new GraphicMaterial(sombreador);
        material.SetColor(VistaPlivita.PropiedadTinte, Color.Clear);
        vista.Cuerpo.Material = material;
        // Zero tolerance: even a rounding difference in the shader would fail here.
        Assert.Equal(0, Diferentes(sinMaterial, escena.Captura()));

        // The hand-made material is removed so that the one found after Mostrar can only have been
        // set by Mostrar.
        vista.Cuerpo.Material = null;
        vista.Mostrar(null, new ArticuloTiendaAula { id = "coral", tipo = "color", color = "#FF6B6B" });
        Assert.NotNull(vista.Material);
        var tenida = escena.Captura("tinte-coral.png");
        // A cell has 128 × 128 = 16384 pixels, so this asks for a little under a fifth of it to
        // change.
        Assert.True(Diferentes(sinMaterial, tenida) > 3000, "el cuerpo cambia de color");
        Assert.True(Calidos(tenida) > Calidos(sinMaterial) + 3000, "el agua azul se vuelve coral");

        // The natural colour means no tint, so the picture returns exactly to the reference
        // although the article carries a hex value.
        vista.Mostrar(null, new ArticuloTiendaAula { id = VistaPlivita.ColorNatural, tipo = "color", color = "#4FC3F7" });
        Assert.Equal(0, Diferentes(sinMaterial, escena.Captura()));
    }

    /// Pixels redder than they are blue.
    static int Calidos(PixelImage imagen)
    {
        var n = 0;
        // The margin of 30 leaves out greys and near-neutral pixels; the background, with red 18
        // and blue 38, does not count.
        for (var i = 0; i < imagen.Rgba.Length; i += 4)
            if (imagen.Rgba[i] > imagen.Rgba[i + 2] + 30) n++;
        return n;
    }

    /// Pixels of a cell's left margin (outside the body) that are not the background.
    static int Iluminados(PixelImage imagen, int columna, int fila)
    {
        // Only red is compared, with a tolerance of 4 around the background's 18. The strip is
        // columns 8 to 17 of the cell, 1280 pixels in all.
        var fondo = Fondo.ToColor32();
        var n = 0;
        for (var y = fila * Celda; y < (fila + 1) * Celda; y++)
            for (var x = columna * Celda + 8; x < columna * Celda + 18; x++)
                if (Math.Abs(imagen.Rgba[(y * imagen.Width + x) * 4] - fondo.R) > 4) n++;
        return n;
    }

    [Fact]
    public void MuestrarioDeColoresConSombreadorYSinEl()
    {
        var colores = MuestrarioPlivita.Colores.Select(c => (c.id!, c.color!, c.efecto ?? ""))
            .Concat(MuestrarioPlivita.DeTipo("color").Select(a => (a.id!, a.color!, a.efecto ?? ""))).ToArray();
        // One column per colour: the shader's result above, the fallback below.
        using var escena = new Escena(colores.Length * Celda, 2 * Celda);
        for (var i = 0; i < colores.Length; i++)
        {
            var (id, hex, efecto) = colores[i];
            var item = new ArticuloTiendaAula { id = id, tipo = "color", color = hex, efecto = efecto };
            escena.Vista(i, 0).Mostrar(null, item);
            var respaldo = escena.Vista(i, 1);
            respaldo.Mostrar(null, item);
            // The second row draws as it would without the shader: the body image tinted 65 % from white.
            respaldo.Cuerpo.Material = null;
            // Set after Mostrar, which would otherwise decide the look. White leaves the natural
            // droplet's image unchanged.
            respaldo.Cuerpo.Color = id == VistaPlivita.ColorNatural ? Color.White : VistaPlivita.ColorRespaldo(RopaPlivita.Tono(hex, Color.Clear));
        }
        escena.Captura("colores.png");
    }

    [Fact]
    public void MuestrarioDeEstilosPuestosYElResplandor()
    {
        var piezas = MuestrarioPlivita.Articulos.Where(a => a.tipo != "color").ToList();
        var luminosos = MuestrarioPlivita.DeTipo("color").Where(a => a.efecto == "fluorescente").ToList();
        const int Columnas = 8;
        // Rounds up, with one extra cell for the full outfit: 17 droplets give (17 + 7) / 8 = 3
        // rows.
        var filas = (piezas.Count + luminosos.Count + 1 + Columnas - 1) / Columnas;
        using var escena = new Escena(Columnas * Celda, filas * Celda);
        // Running cell index, left to right and then down. After both loops it points at the full
        // outfit's cell, which the glow assertion reads.
        var k = 0;
        foreach (var pieza in piezas)
        {
            escena.Vista(k % Columnas, k / Columnas).Mostrar(null, pieza);
            k++;
        }
        foreach (var color in luminosos)
        {
            // No pieces are passed, so only the colour and its glow appear; they come from the
            // state rather than from a tried-on article.
            escena.Vista(k % Columnas, k / Columnas).Mostrar(MuestrarioPlivita.Vestido(color.id, color.color, color.efecto), null);
            k++;
        }
        var capa = MuestrarioPlivita.Articulos.First(a => a.id == "capa_heroica");
        var lentes = MuestrarioPlivita.Articulos.First(a => a.id == "lentes_aviador");
        var bigote = MuestrarioPlivita.Articulos.First(a => a.id == "bigote_curvado");
        var completa = escena.Vista(k % Columnas, k / Columnas);
        completa.Mostrar(MuestrarioPlivita.Vestido("color_lava", "#E74C3C", "fluorescente", capa, lentes, bigote), null);
        var imagen = escena.Captura("estilos.png");

        // The glow lights the margin beside the droplet; a droplet without it leaves the margin dark.
        Assert.True(Iluminados(imagen, k % Columnas, k / Columnas) > 200, "resplandor junto a la plivita");
        // Cell (5, 1) is index 1 × 8 + 5 = 13, so catalogue order decides which piece is measured.
        // It must have no glow and nothing that reaches the margin strip.
        Assert.Equal(0, Iluminados(imagen, 5, 1));
    }
}
