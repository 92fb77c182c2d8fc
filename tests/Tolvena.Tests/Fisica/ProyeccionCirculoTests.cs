using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Tolvena.Fisica;

namespace Tolvena.Tests.Fisica;

/// The swept-circle query on a real physics world: a turned box and a round bumper, sweeps that touch them,
/// graze past them or start inside, categories left out, and no allocation once warmed up.
public class ProyeccionCirculoTests
{
    static World Mundo()
    {
        var mundo = new World(new nkast.Aether.Physics2D.Common.Vector2(0, -9.81f));
        // A 2 × 1 box at (3, 0) turned 90°: it spans x 2.5…3.5 and y −1…1.
        mundo.CreateRectangle(2, 1, 1, new Vector2(3, 0).ToAether(), MathF.PI / 2, BodyType.Static);
        var tope = mundo.CreateCircle(0.5f, 1, new Vector2(0, 4).ToAether(), BodyType.Static);
        tope.FixtureList[0].CollisionCategories = Category.Cat2;
        return mundo;
    }

    [Theory]
    [InlineData(0f, 0f, 2.25f, 0f, 0.29f, true)]    // ends 0.25 short of the box's face: within the radius
    [InlineData(0f, 0f, 2.25f, 0f, 0.2f, false)]    // the same sweep with a thinner circle stops short
    [InlineData(0f, 1.5f, 6f, 0f, 0.29f, false)]    // passes 0.5 above the box's top, clear of it
    [InlineData(0f, 1.2f, 6f, 0f, 0.29f, true)]     // passes 0.2 above: grazes the top edge
    [InlineData(3f, 0f, 0.1f, 0f, 0.1f, true)]      // starts inside the box
    [InlineData(-2f, 4f, 4f, 0f, 0.29f, true)]      // crosses the bumper
    [InlineData(-2f, 4.8f, 4f, 0f, 0.29f, false)]   // passes it 0.01 too far
    public void TocaLoQueAlcanzaElCirculoBarrido(float x, float y, float dx, float dy, float radio, bool toca)
    {
        var mundo = Mundo();
        Assert.Equal(toca, new ProyeccionCirculo().Toca(mundo, new Vector2(x, y), new Vector2(dx, dy), radio));
    }

    [Fact]
    public void LasCategoriasExcluidasNoCuentanYNadaSeAsigna()
    {
        var mundo = Mundo();
        var proyeccion = new ProyeccionCirculo();
        Assert.False(proyeccion.Toca(mundo, new Vector2(-2, 4), new Vector2(4, 0), 0.29f, Category.All & ~Category.Cat2));
        proyeccion.Toca(mundo, Vector2.Zero, new Vector2(2, 0), 0.29f);
        var antes = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) proyeccion.Toca(mundo, new Vector2(0, i * 0.01f), new Vector2(2.5f, 0), 0.29f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - antes);
    }
}
