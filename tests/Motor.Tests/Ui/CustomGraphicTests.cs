/*
 * Tests how UI graphics turn into meshes, and when. A custom Graphic counts its calls to
 * OnPopulateMesh, which shows what causes a rebuild, while the Image tests compare vertex
 * positions for sliced and aspect-preserving sprites. A frame has to run before a mesh is read,
 * because changes only take effect there.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Motor.Tests.Ui;

public class CustomGraphicTests
{
    /// A diamond that counts its rebuilds.
    private sealed class Diamond : Graphic
    {
        public int Rebuilds { get; private set; }

        /// <summary>
        /// Adds the centre and then the corners clockwise from the top, so the vertex indices run
        /// from 0 to 4. The first test reads vertices 0, 2 and 4 by position, so this order must
        /// stay. Four triangles around the centre give its 12 indices.
        /// </summary>
        protected override void OnPopulateMesh(UiMesh mesh)
        {
            Rebuilds++;
            var r = GetPixelAdjustedRect();
            var c = mesh.AddVertex(r.Center, Color);
            var top = mesh.AddVertex(new Vector2(r.Center.X, r.YMax), Color);
            var right = mesh.AddVertex(new Vector2(r.XMax, r.Center.Y), Color);
            var bottom = mesh.AddVertex(new Vector2(r.Center.X, r.Y), Color);
            var left = mesh.AddVertex(new Vector2(r.X, r.Center.Y), Color);
            mesh.AddTriangle(c, top, right);
            mesh.AddTriangle(c, right, bottom);
            mesh.AddTriangle(c, bottom, left);
            mesh.AddTriangle(c, left, top);
        }
    }

    [Fact]
    public void The_mesh_rebuilds_only_when_marked_dirty()
    {
        using var scene = new Scene();
        var node = Scene.Place(scene.Canvas, "Rombo", 0, 0, 100, 100);
        var diamond = node.Add<Diamond>();
        scene.Frame(5);
        // Five frames with nothing changed must cost only the first build.
        Assert.Equal(1, diamond.Rebuilds);
        Assert.Equal(12, diamond.Mesh.IndexCount);

        node.RectTransform.AnchoredPosition = new Vector2(50, 50);   // moving needs no rebuild
        diamond.TintColor = new Color(1, 1, 1, 0.5f);                // nor does a tint
        scene.Frame(3);
        Assert.Equal(1, diamond.Rebuilds);

        diamond.Color = Color.FromBytes(46, 196, 182);
        scene.Frame();
        Assert.Equal(2, diamond.Rebuilds);
        // Vertex 0 is the centre; its colour proves that the rebuild stored the new value and did
        // not merely run.
        Assert.Equal(Color.FromBytes(46, 196, 182).ToColor32(), diamond.Mesh.Vertices[0].Color);

        node.RectTransform.SizeDelta = new Vector2(200, 100);        // a new size rebuilds once
        // The resize and this explicit mark fall before the same frame and must merge into one
        // rebuild, taking the count from 2 to 3.
        diamond.SetVerticesDirty();
        scene.Frame(3);
        Assert.Equal(3, diamond.Rebuilds);
        // Right corner minus left corner, which shows that the mesh was rebuilt with the new
        // width.
        Assert.Equal(200, diamond.Mesh.Vertices[2].Position.X - diamond.Mesh.Vertices[4].Position.X, 2);
    }

    [Fact]
    public void Nine_slicing_keeps_the_corners_and_shrinks_borders_that_do_not_fit()
    {
        using var scene = new Scene();
        var texture = new Texture(Pictures.RoundedCorners());
        // Borders of 24 cover the rounded corners, whose curve ends at pixel 23, and leave a
        // 4-pixel middle of the 52-pixel picture to stretch.
        var sprite = Sprite.Create(texture, 100, new Vector4(24, 24, 24, 24));
        var image = Scene.Place(scene.Canvas, "Placa", 0, 0, 300, 30).Add<Image>();
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        scene.Frame();
        // Nine quads; x borders stay 24, the y borders (48 > 30) shrink to 15 each, leaving no middle row.
        var xs = image.Mesh.Vertices.ToArray().Select(v => v.Position.X).Distinct().Order().ToArray();
        var ys = image.Mesh.Vertices.ToArray().Select(v => v.Position.Y).Distinct().Order().ToArray();
        // Width is ample, so the inner lines stay 24 from either end: 0 + 24 and 300 − 24.
        Assert.Equal([0f, 24f, 276f, 300f], xs);
        // Both inner lines fall on 30 × 24 / 48 = 15, so only three distinct heights remain.
        Assert.Equal([0f, 15f, 30f], ys);
        // The preferred size is the two 24-unit borders together, not the picture's width of 52.
        Assert.Equal(48, image.GetPreferredSize(0));
    }

    [Theory]
    [InlineData(200f, 100f, -50f, -50f, 50f, 50f)]   // wide: the width shrinks around the pivot
    [InlineData(100f, 300f, -50f, -50f, 50f, 50f)]   // tall: the height shrinks
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle(float w, float h, float x0, float y0, float x1, float y1)
    {
        using var scene = new Scene();
        var node = Scene.Place(scene.Canvas, "Plivita", 0, 0, w, h);
        // Mesh positions are relative to the pivot, so centring it makes the expected corners
        // symmetric. The sprite is square, so both rectangles reduce to their shorter side of 100,
        // from −50 to 50.
        node.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var image = node.Add<Image>();
        image.Sprite = Sprite.Create(new Texture(Pictures.RoundedCorners()));
        image.PreserveAspect = true;
        scene.Frame();
        var v = image.Mesh.Vertices;
        // Vertices 0 and 2 are opposite corners of the quad, so these two checks fix the whole
        // rectangle.
        Assert.Equal(new Vector2(x0, y0), v[0].Position);
        Assert.Equal(new Vector2(x1, y1), v[2].Position);
    }
}
