using System.Numerics;
using Tolvena.Mascota.Vida;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.Mascota.Vida;

/// The ripple on the droplet's image: a 13 × 13 grid while it is strong enough, only over a single quad.
public class OndulacionPlivitaTests
{
    static (Engine, Image, OndulacionPlivita) Escena(ImageType tipo)
    {
        var motor = Engine.CreateHeadless(400, 400);
        var lienzo = new Node("Lienzo").Add<Canvas>();
        var nodo = new Node("Pliva", lienzo.Node);
        nodo.RectTransform.SizeDelta = new Vector2(200, 200);
        var imagen = nodo.Add<Image>();
        imagen.Sprite = PlivitaDePrueba.Sprite();
        imagen.Type = tipo;
        var ondulacion = nodo.Add<OndulacionPlivita>();
        motor.RunFrame();
        return (motor, imagen, ondulacion);
    }

    [Fact]
    public void OndulaLaMitadSuperiorEnUnaRejillaYVuelveAlCuadro()
    {
        var (motor, imagen, ondulacion) = Escena(ImageType.Simple);
        using var _ = motor;
        var plana = imagen.Mesh.Vertices.ToArray();
        Assert.Equal(4, plana.Length);
        ondulacion.Mostrar(PosePlivita.Neutra with { Escena = EscenaPlivita.Morfear, Opacidad = 1, Tiempo = 0.6f });
        motor.RunFrame();
        Assert.Equal((169, 288 * 3), (imagen.Mesh.VertexCount, imagen.Mesh.IndexCount));
        var rejilla = imagen.Mesh.Vertices;
        // The lower 55 % stays on the grid; the top row sways.
        Assert.Equal(plana[0].Position + new Vector2(200f / 12 * 3, 0), rejilla[3].Position);
        Assert.NotEqual(plana[0].Position.X + 200f / 12 * 3, rejilla[12 * 13 + 3].Position.X);
        Assert.Equal(new Vector2(1, 1), rejilla[168].Uv);

        ondulacion.Mostrar(PosePlivita.Neutra);
        motor.RunFrame();
        Assert.Equal(4, imagen.Mesh.VertexCount);
    }

    [Fact]
    public void NoTocaUnaImagenQueNoEsUnSoloCuadro()
    {
        var (motor, imagen, ondulacion) = Escena(ImageType.Sliced);
        using var _ = motor;
        // A sliced picture without borders is still one quad; with a mesh of more quads the ripple keeps out.
        imagen.Sprite = new Tolvena.Motor.Rendering.Sprite(imagen.Sprite!.Texture!, new Rect(0, 0, 256, 256), new Vector2(0.5f),
            100, new Vector4(40));
        ondulacion.Mostrar(PosePlivita.Neutra with { Escena = EscenaPlivita.Caricia, Opacidad = 1, Tiempo = 0.2f, Direccion = -1 });
        motor.RunFrame();
        Assert.Equal(36, imagen.Mesh.VertexCount);
    }
}
