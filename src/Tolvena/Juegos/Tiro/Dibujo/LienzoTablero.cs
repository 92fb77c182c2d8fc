using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Tiro.Dibujo;

/// Board points (units, origin at the centre, y up) onto a node's rectangle. Untextured vertices sample `blanco`,
/// a white texel of the layer's texture.
public readonly struct LienzoTablero(UiMesh malla, Rect caja, float ancho, float alto, Vector2 blanco) : ILienzoMalla
{
    readonly Vector2 centro = caja.Center;
    readonly Vector2 escala = caja.Size / new Vector2(ancho, alto);

    public Vector2 Mapear(Vector2 punto) => centro + punto * escala;

    public int Vertice(Vector2 punto, Color color, Vector2 uv) => malla.AddVertex(Mapear(punto), color, uv);

    public int Vertice(Vector2 punto, Color color) => malla.AddVertex(Mapear(punto), color, blanco);

    public void Triangulo(int a, int b, int c) => malla.AddTriangle(a, b, c);
}
