/*
 * Checks where the app shell places its header, content and navigation bar for different window
 * shapes. Each test opens a bench at a given pixel size, finds the nodes by name and reads their
 * offsets and sizes, which are in canvas units and not pixels. Later tests resize the window or
 * change the safe area, and must run a frame before the new layout can be read.
 */
using System.Numerics;
using Tolvena.App;

namespace Tolvena.Tests.App;

public class MarcoShellTests
{
    [Fact]
    public void TelefonoVerticalSinMargenDeContenido()
    {
        using var banco = new BancoAlumno(1080, 2400);
        // A width of 1080 pixels over 720 units gives scale 1.5, and the height becomes 2400 / 1.5
        // = 1600 units. Content has no side margin here, while the bars keep 16 units.
        Assert.Equal(new MarcoAlumno(1.5f, 720f, 0f, 16f), MarcoAlumno.Calcular(1080, 2400, 1080, false));

        var contenido = banco.Nodo("Área principal").RectTransform;
        Assert.Equal(new Vector2(0, 81), contenido.OffsetMin);
        Assert.Equal(new Vector2(0, -74), contenido.OffsetMax);
        var cabecera = banco.Nodo("Cabecera").RectTransform;
        Assert.Equal((new Vector2(16, -69), new Vector2(-16, -5)), (cabecera.OffsetMin, cabecera.OffsetMax));
        Assert.Equal((new Vector2(0, 1), Vector2.One), (cabecera.AnchorMin, cabecera.AnchorMax));
        var barra = banco.Nodo("Navegación principal").RectTransform;
        // The bar spans 8 to 72, so content starting at 81 clears it by 9 units; the header ends
        // 69 below the top and content begins at 74.
        Assert.Equal((new Vector2(16, 8), new Vector2(-16, 72)), (barra.OffsetMin, barra.OffsetMax));

        // The canvas is 720 × 1600 units: header and bar 688 wide, 64 high; content between them.
        Assert.Equal(new Vector2(688, 64), cabecera.Size);
        Assert.Equal(new Vector2(688, 64), barra.Size);
        Assert.Equal(new Vector2(720, 1600 - 81 - 74), contenido.Size);
    }

    [Fact]
    public void VentanaApaisadaCentraContenidoYBarras()
    {
        using var banco = new BancoAlumno(1280, 720);
        // Scale 0.5625 gives about 2275.6 units across. Centring leaves (2275.6 − 840) / 2 ≈ 717.8
        // beside the content and about 597.8 beside the wider bars.
        var escala = 720f / 1280f;
        var util = 1280f / escala;
        var contenido = banco.Nodo("Área principal").RectTransform;
        Assert.Equal((util - 840f) / 2f, contenido.OffsetMin.X, 3);
        Assert.Equal(840f, contenido.Size.X, 2);
        var cabecera = banco.Nodo("Cabecera").RectTransform;
        Assert.Equal((util - 1080f) / 2f, cabecera.OffsetMin.X, 3);
        Assert.Equal(1080f, cabecera.Size.X, 2);
    }

    [Fact]
    public void ElMarcoSigueCadaCambioDeTamanoYSaltaElTamanoCero()
    {
        using var banco = new BancoAlumno(540, 960);
        var contenido = banco.Nodo("Área principal").RectTransform;
        Assert.Equal(0f, contenido.OffsetMin.X);

        banco.Motor.Headless!.Resize(1280, 720);
        banco.Cuadro();
        Assert.Equal(840f, contenido.Size.X, 2);

        // A window of size zero has no usable scale, so the last layout must stand until a real
        // size returns.
        banco.Motor.Headless.Resize(0, 0);
        banco.Cuadros(3);
        Assert.Equal(840f, contenido.Size.X, 2);

        banco.Motor.Headless.Resize(1080, 2400);
        banco.Cuadro();
        Assert.Equal(0f, contenido.OffsetMin.X);
        Assert.Equal(720f, contenido.Size.X, 2);
    }

    [Fact]
    public void LaZonaSeguraEstrechaElMarco()
    {
        using var banco = new BancoAlumno(1080, 2400);
        // The area starts 96 pixels in and is 2184 high, leaving 120 at the far end, so the
        // anchors become 0.04 and 0.95 of the height.
        banco.Motor.Headless!.SafeAreaOverride = new Tolvena.Motor.Core.Rect(0, 96, 1080, 2400 - 96 - 120);
        banco.Cuadro();
        var zona = banco.Nodo("Zona segura").RectTransform;
        Assert.Equal(96f / 2400f, zona.AnchorMin.Y, 5);
        Assert.Equal((2400f - 120f) / 2400f, zona.AnchorMax.Y, 5);
    }
}
