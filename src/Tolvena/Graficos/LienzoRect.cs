using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// A canvas onto a UI mesh that maps design points linearly into a rectangle: position = origen + punto × escala
/// (a negative y scale turns a y-down design into the UI's y-up space). Tints every colour by `tinte`.
public readonly struct LienzoRect(UiMesh malla, Vector2 origen, Vector2 escala, Color tinte) : ILienzoMalla
{
    public LienzoRect(UiMesh malla, Vector2 origen, Vector2 escala) : this(malla, origen, escala, Color.White) { }

    /// A design box of `ancho` × `alto` (y down, origin top-left) fitted exactly onto `destino`.
    public static LienzoRect CajaYAbajo(UiMesh malla, Rect destino, float ancho, float alto) =>
        new(malla, new Vector2(destino.X, destino.Y + destino.Height),
            new Vector2(ancho > 0 ? destino.Width / ancho : 0, alto > 0 ? -destino.Height / alto : 0));

    public Vector2 Origen => origen;
    public Vector2 Escala => escala;

    public Vector2 Mapear(Vector2 punto) => origen + punto * escala;

    public int Vertice(Vector2 punto, Color color, Vector2 uv) => malla.AddVertex(Mapear(punto), color * tinte, uv);

    public int Vertice(Vector2 punto, Color color) => Vertice(punto, color, Vector2.Zero);

    public void Triangulo(int a, int b, int c) => malla.AddTriangle(a, b, c);
}
