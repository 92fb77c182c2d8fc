using System.Numerics;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario.Mallas;

/// Fits a model into a box of the park: turned about the vertical, standing on a point, centred on it in
/// x and z, exactly as high as asked and, when a width is given, that wide.
public static class AjusteModelo
{
    /// The transform that fits <paramref name="pieza"/>, or null when it has no height.
    public static Matrix4x4? Ajustar(Mesh3D pieza, Vector3 posicion, float altura, float ancho, float giro)
    {
        var rotacion = Matrix4x4.CreateRotationY(giro * MathF.PI / 180);
        var caja = pieza.Bounds.Transformed(rotacion);
        if (!(caja.Size.Y > 0) || !(altura > 0)) return null;
        float f = altura / caja.Size.Y;
        float fx = ancho > 0 && caja.Size.X > 0 ? ancho / caja.Size.X : f;
        var traslacion = new Vector3(
            posicion.X - caja.Center.X * fx,
            posicion.Y - caja.Min.Y * f,
            posicion.Z - caja.Center.Z * f);
        return rotacion * Matrix4x4.CreateScale(fx, f, f) * Matrix4x4.CreateTranslation(traslacion);
    }

    /// Adds the fitted piece to <paramref name="lote"/>; nothing for a missing piece or one without height.
    public static void Colocar(List<MeshInstance3D> lote, Mesh3D? pieza, Vector3 posicion, float altura, float ancho, float giro)
    {
        if (pieza is null || Ajustar(pieza, posicion, altura, ancho, giro) is not { } matriz) return;
        lote.Add(new MeshInstance3D(pieza, matriz));
    }
}
