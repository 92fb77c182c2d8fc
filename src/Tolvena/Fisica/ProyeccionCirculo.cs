using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tolvena.Fisica;

/// A circle swept along a segment through a physics world: does it touch any fixture of the given categories?
/// The physics library has ray casts but no shape casts. Candidates come from the broad phase (one cached
/// callback, no allocation per query); circles and polygons are then tested exactly as the distance between the
/// sweep's segment and the shape against the sum of the radii. Disabled bodies are not in the broad phase.
public sealed class ProyeccionCirculo
{
    readonly QueryReportFixtureDelegate alEncontrar;
    Vector2 desde, hasta;
    float radio;
    Category categorias;
    bool tocado;

    public ProyeccionCirculo() => alEncontrar = Probar;

    public bool Toca(World mundo, Vector2 origen, Vector2 desplazamiento, float radioCirculo, Category enCategorias = Category.All)
    {
        (desde, hasta, radio, categorias, tocado) = (origen, origen + desplazamiento, radioCirculo, enCategorias, false);
        var margen = new Vector2(radioCirculo + Settings.PolygonRadius);
        var caja = new AABB((Vector2.Min(desde, hasta) - margen).ToAether(), (Vector2.Max(desde, hasta) + margen).ToAether());
        mundo.QueryAABB(alEncontrar, ref caja);
        return tocado;
    }

    bool Probar(Fixture fixture)
    {
        if ((fixture.CollisionCategories & categorias) == 0) return true;
        var cuerpo = fixture.Body;
        switch (fixture.Shape)
        {
            case CircleShape circulo:
                var centro = cuerpo.GetWorldPoint(circulo.Position).ToNumerics();
                tocado = DistanciaCuadrada(centro, desde, hasta) <= Cuadrado(radio + circulo.Radius);
                break;
            case PolygonShape poligono:
                tocado = TocaPoligono(cuerpo, poligono);
                break;
        }
        return !tocado;
    }

    bool TocaPoligono(Body cuerpo, PolygonShape poligono)
    {
        var vertices = poligono.Vertices;
        var alcance = Cuadrado(radio + poligono.Radius);
        var dentro = true;
        var anterior = cuerpo.GetWorldPoint(vertices[^1]).ToNumerics();
        for (var i = 0; i < vertices.Count; i++)
        {
            var actual = cuerpo.GetWorldPoint(vertices[i]).ToNumerics();
            if (Cruzan(desde, hasta, anterior, actual)) return true;
            if (DistanciaCuadrada(desde, anterior, actual) <= alcance || DistanciaCuadrada(hasta, anterior, actual) <= alcance
                || DistanciaCuadrada(actual, desde, hasta) <= alcance)
                return true;
            // Counter-clockwise vertices: the start lies inside when it is left of every edge.
            if (Cruz(actual - anterior, desde - anterior) < 0) dentro = false;
            anterior = actual;
        }
        return dentro;
    }

    static float Cuadrado(float x) => x * x;

    static float Cruz(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// Squared distance from p to the segment a–b.
    public static float DistanciaCuadrada(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var largo = ab.LengthSquared();
        var t = largo > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / largo, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    static bool Cruzan(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cruz(b - a, c - a);
        var d2 = Cruz(b - a, d - a);
        var d3 = Cruz(d - c, a - c);
        var d4 = Cruz(d - c, b - c);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }
}
