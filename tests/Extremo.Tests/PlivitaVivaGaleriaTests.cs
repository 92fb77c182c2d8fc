using System.Numerics;
using Tolvena.Mascota.Vida;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;

namespace Extremo.Tests;

/// The living droplet drawn by the real renderer: every face side by side; every idle scene's props at two moments,
/// petting and the ripple at its peak, side by side in one window, each pose applied as the home portrait applies it.
[Collection(ColeccionVentana.Nombre)]
public class PlivitaVivaGaleriaTests
{
    const int CeldaEscena = 180, Columnas = 7;

    static readonly (EscenaPlivita Escena, float Tiempo)[] Momentos = Enum.GetValues<EscenaPlivita>()
        .Where(e => DibujosReposoPlivita.UsaUtileria(e) && e != EscenaPlivita.Caricia)
        .SelectMany(e => new[] { (e, 3f), (e, 4.3f) })
        .Append((EscenaPlivita.Caricia, 0.3f)).Append((EscenaPlivita.Morfear, 3.6f)).Append((EscenaPlivita.Ninguna, 0f))
        .ToArray();

    static PosePlivita PoseDe(EscenaPlivita escena, float t) => escena switch
    {
        EscenaPlivita.Ninguna => PosePlivita.Neutra,
        EscenaPlivita.Caricia => RitmoPlivita.PoseCaricia(t, 1),
        _ => RitmoPlivita.PoseEscena(PosePlivita.Neutra, escena, t, RitmoPlivita.Duracion(escena)),
    };

    /// Draws what <paramref name="poblar"/> puts under a plain canvas (given the droplet picture) in a window of
    /// its own, then saves the screen as <paramref name="archivo"/> and returns it.
    static Captura Dibujar(int ancho, int alto, string archivo, Action<Node, Sprite> poblar)
    {
        // Drawn in this process, so on the display the test run was given (the windows it reads back need no other).
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        using var motor = Engine.CreateWindowed(new WindowOptions { Width = ancho, Height = alto, Resizable = false });
        var raiz = new Node("Galería");
        var lienzo = raiz.Add<Canvas>();
        lienzo.ScaleWithScreenSize = false;
        lienzo.ClearColor = new Color(0.07f, 0.09f, 0.15f);
        poblar(raiz, Sprite.Create(new Texture(new ResourceLoader().LoadPicture("Tolvena/pliva")!, "Tolvena/pliva"), name: "Tolvena/pliva"));
        motor.RunFrame();
        motor.RunFrame();
        var pantalla = motor.CaptureScreen()!;
        var captura = new Captura(pantalla.Width, pantalla.Height, pantalla.Rgba);
        captura.GuardarPng(Path.Combine(Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName, archivo));
        return captura;
    }

    /// A cell of the gallery at its place among the columns, from the window's upper left corner.
    static RectTransform Celda(Node raiz, string nombre, int i, int columnas, int celda, float lado, Vector2 desplazamiento)
    {
        var rect = new Node(nombre, raiz).RectTransform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(lado, lado);
        rect.AnchoredPosition = new Vector2((i % columnas + 0.5f) * celda + desplazamiento.X, -(i / columnas + 0.5f) * celda + desplazamiento.Y);
        return rect;
    }

    [Fact]
    public void CadaEscenaDibujaSuUtileriaYLaOndulacionDeformaLaGota()
    {
        var filas = (Momentos.Length + Columnas - 1) / Columnas;
        var captura = Dibujar(Columnas * CeldaEscena, filas * CeldaEscena, "plivita-viva.png", (raiz, figura) =>
        {
            for (var i = 0; i < Momentos.Length; i++)
            {
                var (escena, t) = Momentos[i];
                var pose = PoseDe(escena, t);
                var celda = Celda(raiz, $"{escena} {t}", i, Columnas, CeldaEscena, CeldaEscena - 30, pose.Desplazamiento);
                celda.Rotation = pose.Giro;
                celda.LocalScale = pose.Escala;
                var cuerpo = celda.Node.Add<Image>();
                cuerpo.Sprite = figura;
                cuerpo.OverrideSprite = pose.Gesto == GestoPlivita.Normal ? null : RostroPlivita.De(figura).Figura(pose.Gesto);
                celda.Node.Add<OndulacionPlivita>().Mostrar(pose);
                var capa = new Node("Utilería", celda.Node).RectTransform;
                capa.AnchorMin = Vector2.Zero;
                capa.AnchorMax = Vector2.One;
                capa.Node.Add<EscenaGraficaPlivita>().Mostrar(pose);
            }
        });

        // Each cell against the still droplet (the last cell): props and the ripple change many pixels.
        var quieta = Momentos.Length - 1;
        for (var i = 0; i < quieta; i++)
            Assert.True(Diferentes(captura, i, quieta) > 300, $"{Momentos[i]} apenas se distingue de la gota quieta.");
    }

    [Fact]
    public void CadaCaraCambiaSoloOjosYBocaEnPantalla()
    {
        const int celda = 240, lado = 220, columnas = 5;
        var gestos = Enum.GetValues<GestoPlivita>();
        var captura = Dibujar(columnas * celda, 2 * celda, "plivita-caras.png", (raiz, figura) =>
        {
            for (var i = 0; i < gestos.Length; i++)
                Celda(raiz, gestos[i].ToString(), i, columnas, celda, lado, Vector2.Zero).Node.Add<Image>().Sprite = RostroPlivita.De(figura).Figura(gestos[i]);
        });

        // Against the normal face (the first cell): many pixels differ, all inside the box of eyes and mouth
        // (design x 68–188, y 100–168, drawn at 220 / 256 from the cell's margin, with a pixel of filtering around).
        const float escala = lado / 256f, margen = (celda - lado) / 2f;
        for (var i = 1; i < gestos.Length; i++)
        {
            var cambiados = 0;
            for (var y = 0; y < celda; y++)
            for (var x = 0; x < celda; x++)
            {
                if (!Distintos(captura.Pixel(i % columnas * celda + x, i / columnas * celda + y), captura.Pixel(x, y))) continue;
                cambiados++;
                var (dx, dy) = ((x - margen) / escala, (y - margen) / escala);
                Assert.True(dx is > 66 and < 190 && dy is > 98 and < 170, $"{gestos[i]} cambió la pantalla fuera de la cara en ({dx:0}, {dy:0}).");
            }
            Assert.True(cambiados > 60, $"{gestos[i]} apenas se distingue de la cara normal ({cambiados} píxeles).");
        }
    }

    static bool Distintos((byte R, byte G, byte B) p, (byte R, byte G, byte B) q) =>
        Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30;

    static int Diferentes(Captura c, int a, int b)
    {
        var cuenta = 0;
        for (var y = 0; y < CeldaEscena; y++)
        for (var x = 0; x < CeldaEscena; x++)
        {
            if (Distintos(c.Pixel(a % Columnas * CeldaEscena + x, a / Columnas * CeldaEscena + y),
                    c.Pixel(b % Columnas * CeldaEscena + x, b / Columnas * CeldaEscena + y)))
                cuenta++;
        }
        return cuenta;
    }
}
