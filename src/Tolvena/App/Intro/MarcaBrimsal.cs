using Tolvena.Motor.Ui;

namespace Tolvena.App.Intro;

/// The static brand logo, for a light or a dark background; a missing picture leaves the image empty.
public static class MarcaBrimsal
{
    public static Image Montar(RectTransform zona, bool fondoClaro)
    {
        var imagen = zona.Node.Add<Image>();
        imagen.Sprite = ServiciosApp.De(zona.Node).Imagen(fondoClaro ? "Tolvena/brimsal_logo_claro" : "Tolvena/brimsal_logo_oscuro");
        imagen.PreserveAspect = true;
        imagen.RaycastTarget = false;
        if (imagen.Sprite == null) imagen.Color = imagen.Color with { A = 0 };
        return imagen;
    }
}
