/*
 * Checks the shared style kit: layout sizes, buttons, images, coin wording and text fields. Most
 * tests build nodes straight under a root on a headless engine, with no app or server, while the
 * text field test opens a whole student bench because it types into the field and reads what is
 * displayed. The test class is created anew for each case, so the engine, style and root are never
 * shared between cases.
 */
using Tolvena.App.Kit;
using Tolvena.Motor.Core;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Tests.App.Kit;

public class EstiloMovilTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the engine exists by the time the
    /// style and the root node are made.
    /// </summary>
    readonly Engine motor = Engine.CreateHeadless();
    readonly EstiloMovil estilo;
    readonly RectTransform raiz;

    public EstiloMovilTests()
    {
        estilo = new EstiloMovil(Font.Default);
        raiz = EstiloMovil.Nodo(new Node("Lienzo").RectTransform, "Raíz");
    }

    /// <summary>
    /// -1 means "leave unset". A given height or width fixes both minimum and preferred size, and a
    /// width of 156 with no flexible value also sets flexible width to 0, so the box does not
    /// stretch; asking only for height leaves it at -1 unless given.
    /// </summary>
    [Theory]
    [InlineData(-1, 156, -1, -1, 156, 0)]
    [InlineData(181, -1, 1, 181, -1, 1)]
    [InlineData(-1, -1, -1, -1, -1, -1)]
    public void TamanoSoloFijaLoPedido(float altura, float ancho, float flexible, float alto, float anchoEsperado, float flexibleEsperado)
    {
        var elemento = EstiloMovil.Tamano(EstiloMovil.Nodo(raiz, "Caja"), altura, ancho, flexible);
        Assert.Equal((alto, alto), (elemento.MinHeight, elemento.PreferredHeight));
        Assert.Equal((anchoEsperado, anchoEsperado), (elemento.MinWidth, elemento.PreferredWidth));
        Assert.Equal(flexibleEsperado, elemento.FlexibleWidth);
    }

    [Fact]
    public void BotonSinAlturaDejaQueDecidaElGrupo()
    {
        // Height 0 adds no LayoutElement at all, which leaves the size to the parent group; 65
        // adds one with flexible width 1.
        var sinAltura = estilo.Boton(raiz, "Omitir", EstiloMovil.Elevado, EstiloMovil.Blanco, () => { }, 0);
        Assert.Null(sinAltura.Node.Get<LayoutElement>());
        var conAltura = estilo.Boton(raiz, "Entrar", EstiloMovil.Primario, EstiloMovil.Fondo, () => { }, 65);
        var elemento = conAltura.Node.Get<LayoutElement>()!;
        Assert.Equal((65f, 65f, 1f), (elemento.MinHeight, elemento.PreferredHeight, elemento.FlexibleWidth));
        var rotulo = conAltura.Node.GetInChildren<Label>()!;
        Assert.Equal(("Entrar", 25f, true), (rotulo.Text, rotulo.FontSize, rotulo.Bold));
    }

    [Fact]
    public void ImagenSinSpriteNoAnadeNada()
    {
        var zona = EstiloMovil.Nodo(raiz, "Emblema");
        EstiloMovil.Imagen(zona, null);
        Assert.Equal(0, zona.Node.ChildCount);
    }

    /// <summary>
    /// The singular is for exactly 1; zero and -1 take the plural, and 12500 is written without a
    /// thousands separator.
    /// </summary>
    [Theory]
    [InlineData(1, "1 moneda")]
    [InlineData(2, "2 monedas")]
    [InlineData(0, "0 monedas")]
    [InlineData(-1, "-1 monedas")]
    [InlineData(12500, "12500 monedas")]
    public void Monedas(int cantidad, string texto) => Assert.Equal(texto, EstiloMovil.Monedas(cantidad));

    [Theory]
    [InlineData(true, 128)]
    [InlineData(false, 180)]
    public void LosCamposLimitanYOcultanLaClave(bool clave, int limite)
    {
        using var banco = new BancoAlumno();
        var campo = banco.Alumno.Estilo.Entrada(banco.Alumno.Vista!, "Ejemplo", clave);
        // Two characters repeated 150 times make 300, above both limits, so the text must be cut
        // at 128 for a secret and at 180 otherwise.
        banco.Escribir(campo, string.Concat(Enumerable.Repeat("ñá", 150)));
        Assert.Equal(limite, campo.Text.Length);
        Assert.StartsWith("ñáñá", campo.Text);
        // Masking touches only the displayed label, one bullet per character; campo.Text keeps the
        // real characters.
        Assert.Equal(clave ? new string('•', limite) : campo.Text, campo.TextComponent!.Text);
        Assert.Equal(clave ? "Clave privada" : "Campo de texto", campo.Node.Name);
    }

    public void Dispose()
    {
        // Teardown runs in the reverse order of creation: the style goes while its engine still
        // exists.
        estilo.Dispose();
        motor.Dispose();
    }
}
