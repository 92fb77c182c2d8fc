/*
 * Checks the vertices and indices that the drawing primitives write into a UiMesh through a
 * LienzoRect. One test counts and measures discs and rings; the other follows a textured quad
 * through the box-to-rectangle mapping.
 */
using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Tests.Graficos;

public sealed class PrimitivasTests
{
    [Theory]
    [InlineData(2, 3)]
    [InlineData(6, 6)]
    [InlineData(40, 40)]
    public void DiscoYAnilloCierranSuContornoConLosLadosPedidos(int pedidos, int lados)
    {
        // Fewer than three sides cannot enclose an area, so 2 becomes 3. A disc has a centre plus
        // one vertex per side: 6 sides give 7 vertices and 18 indices.
        var malla = new UiMesh();
        var lienzo = new LienzoRect(malla, Vector2.Zero, Vector2.One);
        Primitivas.Disco(lienzo, new Vector2(10, 10), 5, Color.White, pedidos);
        Assert.Equal(lados + 1, malla.VertexCount);
        Assert.Equal(lados * 3, malla.IndexCount);
        foreach (var v in malla.Vertices[1..]) Assert.Equal(5f, Vector2.Distance(v.Position, new Vector2(10, 10)), 3);

        // Empties the mesh so that the ring's counts start from zero.
        malla.Clear();
        Primitivas.Anillo(lienzo, Vector2.Zero, 3, 4, Color.White, pedidos);
        Assert.Equal(lados * 2, malla.VertexCount);
        Assert.Equal(lados * 6, malla.IndexCount);
        var radios = malla.Vertices.ToArray().Select(v => MathF.Round(v.Position.Length(), 3)).Distinct().Order();
        Assert.Equal([3f, 4f], radios);
        // Every index names a vertex of the ring (the last quad closes on the first pair).
        Assert.All(malla.Indices.ToArray(), i => Assert.InRange(i, 0, malla.VertexCount - 1));
    }

    [Fact]
    public void LaCajaYAbajoPoneLaEsquinaSuperiorIzquierdaArribaYTexturaPorVertice()
    {
        var malla = new UiMesh();
        // The 20 by 10 box fills 200 by 100, a scale of 10 with y turned over: (0, 10) lands on
        // (100, 50) and (20, 0) on (300, 150).
        var lienzo = LienzoRect.CajaYAbajo(malla, new Rect(100, 50, 200, 100), 20, 10);
        Primitivas.CuadrilateroTexturado(lienzo, new Vector2(0, 10), new Vector2(0, 0), new Vector2(20, 0), new Vector2(20, 10),
            Color.White, new Vector2(0.25f, 0.5f), new Vector2(0.75f, 1f));
        var v = malla.Vertices.ToArray();
        Assert.Equal(new Vector2(100, 50), v[0].Position);
        Assert.Equal(new Vector2(100, 150), v[1].Position);
        Assert.Equal(new Vector2(300, 150), v[2].Position);
        Assert.Equal(new Vector2(0.25f, 0.5f), v[0].Uv);
        Assert.Equal(new Vector2(0.25f, 1f), v[1].Uv);
        Assert.Equal(new Vector2(0.75f, 0.5f), v[3].Uv);
    }
}
