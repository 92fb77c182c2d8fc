/*
 * Builds one park piece as a single mesh, gathered face by face in a shared MallaEnObra. Caja and
 * Cono append vertices and triangles and return the same object, so calls chain in any number
 * before Crear turns the result into a Mesh3D. PiezasParque writes its pieces as such chains.
 * Faces don't share vertices, so each can carry its own atlas coordinates.
 */
using System.Numerics;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario.Mallas;

/// A low-poly park piece being built from boxes and cones whose faces map into atlas cells.
public sealed class PiezaEnObra(string nombre)
{
    private readonly MallaEnObra malla = new();

    /// A box of <paramref name="tamano"/> at <paramref name="centro"/>; each face shows the whole cell.
    public PiezaEnObra Caja(Vector3 centro, Vector3 tamano, CeldaParque celda, CeldaParque? tapa = null)
    {
        for (int eje = 0; eje < 3; eje++)
        {
            for (int lado = -1; lado <= 1; lado += 2)
            {
                var n = Eje(eje) * (0.5f * lado);
                var u = Eje((eje + 1) % 3) * 0.5f;
                // The sign of lado goes into v as well as n, so u × v points the same way as n and
                // both opposite faces wind outward. Without it one face of each pair would be
                // turned inside out.
                var v = Eje((eje + 2) % 3) * (0.5f * lado);
                // Axis 1 is Y, so tapa covers the underside as well as the top; null leaves celda
                // on all six faces.
                var c = eje == 1 && tapa is { } t ? t : celda;
                // Corners are half-extents scaled by tamano: a box 0.8 high centred at y = 0.4
                // spans 0 to 0.8.
                int a = malla.Agregar(centro + (n - u - v) * tamano, AtlasParque.Uv(c, 0, 1));
                int b = malla.Agregar(centro + (n + u - v) * tamano, AtlasParque.Uv(c, 1, 1));
                int d = malla.Agregar(centro + (n + u + v) * tamano, AtlasParque.Uv(c, 1, 0));
                int e = malla.Agregar(centro + (n - u + v) * tamano, AtlasParque.Uv(c, 0, 0));
                malla.Cuadrilatero(a, b, d, e);
            }
        }
        return this;
    }

    /// A cone (or a cut cone when <paramref name="radioArriba"/> is positive) standing on <paramref name="base_"/>.
    public PiezaEnObra Cono(Vector3 base_, float radio, float radioArriba, float altura, int lados, CeldaParque celda)
    {
        for (int j = 0; j < lados; j++)
        {
            // With 8 sides, slice 7 ends at u = 1 on its own vertices, so the texture doesn't run
            // backwards across the seam.
            float a0 = j * MathF.Tau / lados, a1 = (j + 1) * MathF.Tau / lados;
            var abajo0 = base_ + new Vector3(MathF.Cos(a0) * radio, 0, MathF.Sin(a0) * radio);
            var abajo1 = base_ + new Vector3(MathF.Cos(a1) * radio, 0, MathF.Sin(a1) * radio);
            var arriba0 = base_ + new Vector3(MathF.Cos(a0) * radioArriba, altura, MathF.Sin(a0) * radioArriba);
            var arriba1 = base_ + new Vector3(MathF.Cos(a1) * radioArriba, altura, MathF.Sin(a1) * radioArriba);
            float u0 = (float)j / lados, u1 = (float)(j + 1) / lados;
            int p = malla.Agregar(abajo0, AtlasParque.Uv(celda, u0, 1));
            // When radioArriba is 0, q and r fall on one point and the quad narrows to a triangle.
            int q = malla.Agregar(arriba0, AtlasParque.Uv(celda, u0, 0));
            int r = malla.Agregar(arriba1, AtlasParque.Uv(celda, u1, 0));
            int s = malla.Agregar(abajo1, AtlasParque.Uv(celda, u1, 1));
            malla.Cuadrilatero(p, q, r, s);
            // The underside.
            int centro = malla.Agregar(base_, AtlasParque.Uv(celda, 0.5f, 0.5f));
            // The order centre, b0, b1 faces down, away from the wall above.
            int b0 = malla.Agregar(abajo0, AtlasParque.Uv(celda, u0, 1));
            int b1 = malla.Agregar(abajo1, AtlasParque.Uv(celda, u1, 1));
            malla.Triangulos.AddRange([centro, b0, b1]);
        }
        return this;
    }

    public Mesh3D Crear() => malla.Crear(nombre);

    private static Vector3 Eje(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
