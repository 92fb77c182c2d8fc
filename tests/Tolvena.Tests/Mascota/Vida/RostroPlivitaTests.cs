/*
 * Tests the faces that RostroPlivita paints over the droplet picture. De gives the painter kept
 * for a sprite, Pixeles gives a gesture's pixel array and Figura wraps those pixels in a sprite;
 * Normal is the picture itself. The tests limit where a recipe may paint, pin its exact output by
 * hash, and check what is cached and what happens when the picture's pixels cannot be read.
 */
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Tolvena.Mascota.Vida;
using Tolvena.Motor.Rendering;

namespace Tolvena.Tests.Mascota.Vida;

/// The faces painted from the real droplet picture.
public class RostroPlivitaTests
{
    /// A texture whose pixels live only on the GPU (a picture uploaded without keeping its CPU copy).
    sealed class TexturaSoloEnGpu() : Texture(256, 256, "Tolvena/pliva");

    /// <summary>
    /// True inside an ellipse centred at (cx, 129); the strict comparison leaves its edge out. For
    /// rx 22 around x = 96, x runs from 75 to 117 on the middle row.
    /// </summary>
    static bool EnOjo(int x, int y, int cx, float rx, float ry) =>
        MathF.Pow((x - cx) / rx, 2) + MathF.Pow((y - 129) / ry, 2) < 1;

    // The patch each recipe may touch: the two eye ellipses (larger for content eyes) and the mouth ellipse.
    static bool EnCara(int x, int y, GestoPlivita gesto)
    {
        var (rx, ry) = gesto == GestoPlivita.Acariciada ? (25f, 26f) : (22f, 24f);
        var boca = MathF.Pow((x - 128) / 17f, 2) + MathF.Pow((y - 155) / 10f, 2) < 1;
        return EnOjo(x, y, 96, rx, ry) || EnOjo(x, y, 159, rx, ry) || boca;
    }

    /// <summary>
    /// Normal is left out because it is the unpainted picture and could not reach the minimum of
    /// changed pixels.
    /// </summary>
    public static TheoryData<GestoPlivita> Gestos() => new(Enum.GetValues<GestoPlivita>().Where(g => g != GestoPlivita.Normal));

    [Theory, MemberData(nameof(Gestos))]
    public void CadaGestoRepintaSoloLaCaraYNuncaElContorno(GestoPlivita gesto)
    {
        var rostro = RostroPlivita.De(PlivitaDePrueba.Sprite());
        var original = rostro.Pixeles(GestoPlivita.Normal);
        var pintada = rostro.Pixeles(gesto);
        var cambiados = 0;
        for (var y = 0; y < RostroPlivita.Lado; y++)
        for (var x = 0; x < RostroPlivita.Lado; x++)
        {
            var i = x + y * RostroPlivita.Lado;
            // Unchanged pixels are skipped, so a recipe may cover less than its patch but nothing
            // beyond it.
            if (pintada[i] == original[i]) continue;
            cambiados++;
            Assert.True(EnCara(x, y, gesto), $"{gesto} cambió el píxel ({x}, {y}) fuera de la cara.");
            // Eyes never touch the droplet's outline or outside (mouth pixels lie well inside the body).
            if (y < 145) Assert.True(original[i].A > 247, $"{gesto} pintó el contorno en ({x}, {y}).");
        }
        // Guards against a recipe that paints almost nothing, which would pass the checks above.
        Assert.True(cambiados > 200, $"{gesto} apenas cambió {cambiados} píxeles.");
    }

    /// <summary>
    /// The first 16 hex digits are 8 bytes of the SHA-256, enough to notice a changed face.
    /// </summary>
    static string Huella(ReadOnlySpan<byte> bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..16];

    // Each face as first painted, pixel by pixel the way its recipe reads, kept as a fingerprint: the faster painting
    // must give the same faces to the last bit.
    public static TheoryData<GestoPlivita, string> Huellas() => new()
    {
        { GestoPlivita.Entrecierra, "8DBE80F5A5A99E50" },
        { GestoPlivita.Parpadea, "F2E0422CA6176D4A" },
        { GestoPlivita.Dormida, "E847E8354EDE39FB" },
        { GestoPlivita.Bostezo, "029B6E208950F559" },
        { GestoPlivita.MiraIzquierda, "4A9077913922F0F2" },
        { GestoPlivita.MiraDerecha, "10FB32EC0F72784F" },
        { GestoPlivita.Sorprendida, "D3DEA6DE7D439C89" },
        { GestoPlivita.Alegre, "5B3C1A1773C7FB0F" },
        { GestoPlivita.Acariciada, "058F22FB4B29FB0C" },
    };

    [Theory, MemberData(nameof(Huellas))]
    public void CadaCaraSaleIgualAlUltimoBitYSuTexturaLlevaEsosPixeles(GestoPlivita gesto, string huella)
    {
        // The source picture is checked first, so a changed drawing is reported as such and not as
        // nine broken recipes.
        Assert.True(Huella(PlivitaDePrueba.Pixeles.Rgba) == "42AADACBDFBE3F09", "El dibujo de Pliva cambió: vuelve a tomar las huellas de las caras.");
        var rostro = RostroPlivita.De(PlivitaDePrueba.Sprite());
        // Hashes the colours as raw memory, so the fingerprint also depends on the byte layout of
        // Color32.
        var pixeles = MemoryMarshal.AsBytes(rostro.Pixeles(gesto).AsSpan());
        Assert.Equal(huella, Huella(pixeles));
        Assert.True(pixeles.SequenceEqual(rostro.Figura(gesto).Texture!.Pixels!.Rgba), $"La textura de {gesto} no lleva sus píxeles.");
    }

    [Fact]
    public void LasFigurasSeGuardanYLaNormalEsElDibujo()
    {
        var dibujo = PlivitaDePrueba.Sprite();
        var rostro = RostroPlivita.De(dibujo);
        // The painter is kept per sprite object, not per picture: the second sprite below has the
        // same pixels and still gets its own painter and faces.
        Assert.Same(rostro, RostroPlivita.De(dibujo));
        Assert.Same(dibujo, rostro.Figura(GestoPlivita.Normal));
        var alegre = rostro.Figura(GestoPlivita.Alegre);
        Assert.Same(alegre, rostro.Figura(GestoPlivita.Alegre));
        Assert.Same(rostro.Pixeles(GestoPlivita.Alegre), rostro.Pixeles(GestoPlivita.Alegre));
        // The painted texture is marked as not readable, though its pixels can still be compared
        // in the fingerprint test.
        Assert.Equal(("Rostro Alegre", 256, 256, false), (alegre.Name, alegre.Texture!.Width, alegre.Texture.Height, alegre.Texture.Readable));
        Assert.Equal(dibujo.PixelsPerUnit, alegre.PixelsPerUnit);

        var otro = PlivitaDePrueba.Sprite();
        Assert.NotSame(rostro, RostroPlivita.De(otro));
        Assert.NotSame(alegre, RostroPlivita.De(otro).Figura(GestoPlivita.Alegre));
    }

    [Fact]
    public void LaBocaAbiertaSeVuelveRosaAbajoYLaDormidaQuedaOscura()
    {
        var rostro = RostroPlivita.De(PlivitaDePrueba.Sprite());
        static bool Rosa(Color32 c) => c.R > 150 && c.R > c.G + 50;
        // Counts pixels in x 111–145, y 145–165 that are pink in this face but not in the normal
        // one, so pink already in the picture does not add to the result.
        int Rosas(GestoPlivita g) => Enumerable.Range(145, 21).Sum(y => Enumerable.Range(111, 35)
            .Count(x => Rosa(rostro.Pixeles(g)[x + y * 256]) && !Rosa(rostro.Pixeles(GestoPlivita.Normal)[x + y * 256])));
        Assert.True(Rosas(GestoPlivita.Bostezo) > 10);
        Assert.Equal(0, Rosas(GestoPlivita.Dormida));
    }

    [Fact]
    public void UnDibujoSinPixelesLegiblesSoloMuestraSuPropiaCara()
    {
        // Without pixels in memory there is nothing to paint from, so a gesture falls back to the
        // original sprite and its pixel array is empty, not null.
        var dibujo = Sprite.Create(new TexturaSoloEnGpu(), name: "Tolvena/pliva");
        var rostro = RostroPlivita.De(dibujo);
        Assert.False(rostro.Pintable);
        Assert.Same(dibujo, rostro.Figura(GestoPlivita.Dormida));
        Assert.Empty(rostro.Pixeles(GestoPlivita.Dormida));
    }

    [Fact]
    public async Task PrepararCompilaLaPinturaSinFallarYUnaSolaVez()
    {
        // Both calls return the same task, so preparation is shared. WaitAsync rethrows a failure
        // and turns a hang into a timeout after 30 s.
        var preparacion = RostroPlivita.Preparar();
        Assert.Same(preparacion, RostroPlivita.Preparar());
        await preparacion.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(preparacion.IsCompletedSuccessfully);
    }
}
