/*
 * Checks how the home screen presents itself, working on the laid-out nodes of a headless shell
 * that has not joined a class. The tests find nodes by name, act through taps and keys, and then
 * compare measured widths, colours or rectangles. No classroom server is started, so connection
 * states are either chosen directly or are those of a shell outside any class.
 */
using Tolvena.App.Escala;
using Tolvena.App.Inicio;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App.Inicio;

/// Home's header and its messages as they look on screen: the badge inside its plate, sections out of reach
/// faded, the Brimsal page without a browser, and a message below the fold brought into view.
public class CabosInicioTests
{
    /// <summary>
    /// Hidden labels are dropped, so a message that exists in the tree but is not shown cannot
    /// satisfy a test.
    /// </summary>
    static List<Label> Rotulos(Node nodo)
    {
        var todos = new List<Label>();
        nodo.GetAllInChildren(todos);
        return todos.Where(l => l.Node.ActiveInHierarchy).ToList();
    }

    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(false, false, true, false)]
    [InlineData(false, false, false, true)]
    [InlineData(false, false, false, false)]
    public void ElTextoDeLaInsigniaCabeEnSuPlaca(bool acceso, bool vigente, bool conectado, bool ocupado)
    {
        using var banco = new BancoAlumno(540, 960);
        var rotulo = banco.Nodo("Estado de conexión").GetInChildren<Label>()!;
        // The text for the state is written straight into the label, which tries the wording of
        // each state without a connection.
        rotulo.Text = InsigniaConexion.Elegir(acceso, vigente, conectado, ocupado).Texto;
        banco.Cuadro();
        // The width is measured without wrapping, because a wrapped text would fit the plate's
        // width whatever its length.
        var ancho = TextLayout.UnwrappedWidth(rotulo.Text, rotulo.Face, rotulo.ResolvedFontSize);
        Assert.True(ancho <= rotulo.RectTransform.Rect.Width, $"«{rotulo.Text}» mide {ancho} en {rotulo.RectTransform.Rect.Width}");
    }

    [Fact]
    public void LasSeccionesSinClaseSeVenMasApagadasQueLasDisponibles()
    {
        using var banco = new BancoAlumno();
        var secciones = banco.Nodo("Navegación principal").Find("Secciones")!;
        var retos = secciones.Find("Retos")!;
        var boton = retos.Get<Button>()!;
        Assert.False(boton.Interactable);
        banco.Cuadros(10);
        Assert.True(retos.GetInChildren<Label>()!.Color.A < EstiloMovil.Muted.A);
        // The plate of a section out of reach does not stand out from the bar.
        Assert.Equal(0f, boton.TargetGraphic!.TintColor.A);
    }

    [Fact]
    public void SinNavegadorLaDireccionDeBrimsalSeCopiaYSeAvisa()
    {
        using var banco = new BancoAlumno();
        // Replaced after the shell is built, so this works only while the card looks up the
        // delegate at the moment of the tap.
        banco.Servicios.AbrirEnlace = _ => false;
        banco.Tocar("Usar mi cuenta de Brimsal");
        banco.Tocar("Obtener código en Brimsal");
        Assert.Equal(TarjetaBrimsal.PaginaVinculoBrimsal, banco.Motor.Clipboard.GetText());
        Assert.Contains(Rotulos(banco.Nodo("Conexión a clase")), l => l.Text == TarjetaBrimsal.SinNavegador);
    }

    [Fact]
    public void UnAvisoBajoElBordeSeDesplazaHastaVerse()
    {
        // At 150 % the factor is 0.5625 × 1.5 = 0.84375, leaving about 853 units of canvas height
        // for a form with both cards open.
        using var banco = new BancoAlumno(1280, 720, preparar: a => a.SetInt(EscalaInterfaz.ClaveEscala, 150));
        banco.Tocar("Escribir invitación o datos");
        banco.Tocar("Usar mi cuenta de Brimsal");
        var codigo = banco.Nodo("Nombre de Brimsal").Find("Clave privada")!.Get<TextField>()!;
        banco.Escribir(codigo, "x");
        banco.Motor.FakeInput!.Press(Tolvena.Motor.Input.Key.Enter);
        banco.Cuadros(4);

        string[] avisos = [ComprobacionEntrada.FaltanDatos, ComprobacionEntrada.CodigoInvalido, ComprobacionEntrada.FaltaNombre];
        // Whichever check fails first may speak, but Single demands that exactly one of the three
        // messages is visible.
        var aviso = Rotulos(banco.Nodo("Conexión a clase")).Single(l => avisos.Contains(l.Text));
        var vista = aviso.Node.GetInParent<ScrollView>()!.Viewport!.CanvasRect;
        var lugar = aviso.RectTransform.CanvasRect;
        // Both rectangles are in canvas space, so they compare directly; the message must fit
        // whole, top and bottom.
        Assert.True(lugar.Y >= vista.Y && lugar.YMax <= vista.YMax, $"El aviso queda fuera de la vista: {lugar} en {vista}");
    }
}
