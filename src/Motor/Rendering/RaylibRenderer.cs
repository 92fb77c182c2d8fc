using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tolvena.Motor.Core;
using RlColor = Raylib_cs.Color;

namespace Tolvena.Motor.Rendering;

/// Draws the draw list through rlgl, batching triangles per texture (one draw call per run of a texture, graphics
/// that do not overlap regrouped by <see cref="BatchOrder"/> into longer runs). The only place where the UI's y-up screen
/// pixels become the window's y-down ones.
internal sealed unsafe class RaylibRenderer : IRenderer, IRenderTargetBackend, IShaderBackend
{
    private const int ChunkIndices = 3 * 1024;
    private readonly List<Texture> uploaded = [];
    private readonly System.Collections.Concurrent.ConcurrentQueue<Texture> releaseLater = new();
    private readonly int renderThread = Environment.CurrentManagedThreadId;
    private readonly Dictionary<ShaderProgram, CompiledShader?> shaders = [];
    private readonly BatchOrder batchOrder = new();

    private bool batchOpen;
    private uint batchTexture;

    /// Draw calls of the last frame: runs of one texture between flushes (each material draw is its own).
    public int DrawCalls { get; private set; }

    /// Colour blends as usual, while the framebuffer's alpha only ever grows (one + (1 − src)): over a transparent
    /// window, translucent UI keeps the covered pixels opaque instead of turning them see-through.
    private static void BlendWithSeparateAlpha()
    {
        const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    public void Render(DrawList list, int screenWidth, int screenHeight)
    {
        while (releaseLater.TryDequeue(out var stale)) Release(stale);
        // An opaque quad over the whole screen hides what came before it: the screen is cleared with its colour
        // instead, and drawing starts after it.
        var items = list.Items;
        var first = LastCover(items, screenWidth, screenHeight, out var clear);
        if (first < 0) clear = list.ClearColor.ToColor32();
        Raylib.ClearBackground(new RlColor(clear.R, clear.G, clear.B, clear.A));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BlendWithSeparateAlpha();
        DrawCalls = 0;
        var white = Rlgl.GetTextureIdDefault();
        batchOrder.Clear();
        for (var i = first + 1; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var graphic = item.Graphic;
            if (graphic.Mesh.IndexCount == 0 || item.Tint.A <= 0.001f || graphic.MeshInvisible) continue;
            if (!Visible(graphic.MeshBounds.Transformed(item.ToScreen), item, screenWidth, screenHeight, out var bounds)) continue;
            var texture = graphic.MainTexture;
            var textureId = texture is null || texture.IsDisposed ? white : Upload(texture);
            var alone = graphic.Material is { } material && Compiled(material.Shader) is not null;
            batchOrder.Add(i, bounds, textureId, item.Clipped, item.Clip, alone);
        }
        var scissorOn = false;
        var scissor = default(Rect);
        foreach (var index in batchOrder.Sorted())
        {
            ref readonly var item = ref items[index];
            var graphic = item.Graphic;
            if (item.Clipped != scissorOn || (item.Clipped && item.Clip != scissor))
            {
                Flush();
                if (item.Clipped)
                {
                    Rlgl.EnableScissorTest();
                    // GL scissor boxes are y-up, like the clip.
                    Rlgl.Scissor((int)MathF.Floor(item.Clip.X), (int)MathF.Floor(item.Clip.Y),
                        (int)MathF.Ceiling(item.Clip.Width), (int)MathF.Ceiling(item.Clip.Height));
                }
                else Rlgl.DisableScissorTest();
                scissorOn = item.Clipped;
                scissor = item.Clip;
            }
            var texture = graphic.MainTexture;
            var textureId = texture is null || texture.IsDisposed ? white : Upload(texture);
            var flipV = texture is not null && texture.RowsFromTop;
            if (graphic.Material is { } material && Compiled(material.Shader) is { } shader)
                SubmitWithMaterial(graphic.Mesh, item, textureId, flipV, graphic.PixelSnap, screenHeight, material, shader);
            else Submit(graphic.Mesh, item, textureId, flipV, graphic.PixelSnap, screenHeight);
        }
        Rlgl.SetTexture(0);
        Flush();
        if (scissorOn) Rlgl.DisableScissorTest();
    }

    /// The last item that is one plain opaque quad covering the whole screen (and its colour), or −1.
    private static int LastCover(ReadOnlySpan<DrawItem> items, int screenWidth, int screenHeight, out Color32 color)
    {
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            var graphic = item.Graphic;
            var mesh = graphic.Mesh;
            if (item.Clipped || mesh.VertexCount != 4 || mesh.IndexCount != 6 || graphic.MainTexture is not null || graphic.Material is not null)
                continue;
            var m = item.ToScreen;
            if (m.M12 != 0 || m.M21 != 0) continue;
            var vertices = mesh.Vertices;
            var c = vertices[0].Color.Tinted(item.Tint);
            if (c.A != 255 || vertices[1].Color != vertices[0].Color || vertices[2].Color != vertices[0].Color || vertices[3].Color != vertices[0].Color)
                continue;
            var bounds = graphic.MeshBounds;
            var min = Vector2.Transform(bounds.Min, m);
            var max = Vector2.Transform(bounds.Max, m);
            if (MathF.Min(min.X, max.X) > 0 || MathF.Min(min.Y, max.Y) > 0 || MathF.Max(min.X, max.X) < screenWidth || MathF.Max(min.Y, max.Y) < screenHeight)
                continue;
            color = c;
            return i;
        }
        color = default;
        return -1;
    }

    /// Whether any of the mesh can land on screen inside its clip (a long list draws only its visible rows), and the
    /// part of the screen it can land on.
    private static bool Visible(Rect screen, in DrawItem item, int screenWidth, int screenHeight, out Rect shown)
    {
        var area = item.Clipped ? item.Clip.Intersect(new Rect(0, 0, screenWidth, screenHeight)) : new Rect(0, 0, screenWidth, screenHeight);
        shown = screen.Intersect(area);
        return screen.XMax >= area.X && screen.X <= area.XMax && screen.YMax >= area.Y && screen.Y <= area.YMax && area.Width > 0 && area.Height > 0;
    }

    private void Flush()
    {
        batchOpen = false;
        Rlgl.DrawRenderBatchActive();
    }

    /// A graphic with its own shader: what is batched so far is drawn first, then this mesh alone with the
    /// material's values set as uniforms.
    private void SubmitWithMaterial(UiMesh mesh, in DrawItem item, uint textureId, bool flipV, bool snap, int screenHeight,
        GraphicMaterial material, CompiledShader shader)
    {
        Flush();
        Raylib.BeginShaderMode(shader.Shader);
        var values = material.Values;
        for (var i = 0; i < values.Count; i++)
        {
            var value = values[i];
            var location = shader.Location(value.Name);
            if (location < 0) continue;
            var v = value.Value;
            if (value.Kind == MaterialValueKind.Color) Raylib.SetShaderValue(shader.Shader, location, v, ShaderUniformDataType.Vec4);
            else Raylib.SetShaderValue(shader.Shader, location, v.X, ShaderUniformDataType.Float);
        }
        Submit(mesh, item, textureId, flipV, snap, screenHeight);
        Flush();
        Raylib.EndShaderMode();
    }

    public bool Prepare(ShaderProgram shader) => Compiled(shader) is not null;

    /// The program compiled in this window, once; null when it failed (and it is not tried again).
    private CompiledShader? Compiled(ShaderProgram program)
    {
        if (shaders.TryGetValue(program, out var known)) return known;
        var compiled = CompiledShader.Compile(program);
        shaders[program] = compiled;
        return compiled;
    }

    /// Emits the mesh's quads as quads and any other triangle as a quad whose last corner repeats (raylib's quad
    /// pattern): quads keep their texture across texture changes inside one batch, where triangles would not.
    private void Submit(UiMesh mesh, in DrawItem item, uint textureId, bool flipV, bool snap, int screenHeight)
    {
        if (!batchOpen || textureId != batchTexture) DrawCalls++;
        (batchOpen, batchTexture) = (true, textureId);
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        var tint = item.Tint;
        var m = item.ToScreen;
        for (var start = 0; start < indices.Length; start += ChunkIndices)
        {
            var end = Math.Min(indices.Length, start + ChunkIndices);
            Rlgl.CheckRenderBatchLimit((end - start) / 3 * 4);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.SetTexture(textureId);
            for (var i = start; i + 2 < end; i += 3)
            {
                var a = indices[i];
                // Two triangles a b c, c d a (a quad as meshes add it) go as that one quad: the same two triangles.
                if (i + 5 < end && indices[i + 1] == a + 1 && indices[i + 2] == a + 2 && indices[i + 3] == a + 2 && indices[i + 4] == a + 3 && indices[i + 5] == a)
                {
                    for (var k = 0; k < 4; k++) Emit(vertices[a + k], m, tint, flipV, snap, screenHeight);
                    i += 3;
                    continue;
                }
                Emit(vertices[a], m, tint, flipV, snap, screenHeight);
                Emit(vertices[indices[i + 1]], m, tint, flipV, snap, screenHeight);
                ref readonly var last = ref vertices[indices[i + 2]];
                Emit(last, m, tint, flipV, snap, screenHeight);
                Emit(last, m, tint, flipV, snap, screenHeight);
            }
            Rlgl.End();
        }
    }

    private static void Emit(in UiVertex v, in Matrix3x2 m, in Color tint, bool flipV, bool snap, int screenHeight)
    {
        var p = Vector2.Transform(v.Position, m);
        if (snap) p = new Vector2(MathF.Round(p.X), MathF.Round(p.Y));
        var c = v.Color.Tinted(tint);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.TexCoord2f(v.Uv.X, flipV ? 1f - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(p.X, screenHeight - p.Y);
    }

    /// Uploads (or refreshes) a texture and returns its GPU id.
    private uint Upload(Texture texture)
    {
        if (texture is RenderTexture rt) return EnsureTarget(rt).Texture.Id;
        if (texture.Native is Texture2D existing && texture.NativeVersion == texture.Version) return existing.Id;
        var pixels = texture.Pixels;
        if (pixels is null) return texture.Native is Texture2D t ? t.Id : Rlgl.GetTextureIdDefault();
        if (texture.Native is Texture2D old)
        {
            Raylib.UpdateTexture(old, pixels.Rgba);
            texture.Uploaded();
            return old.Id;
        }
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, texture.Filter switch
            {
                TextureFilter.Point => Raylib_cs.TextureFilter.Point,
                TextureFilter.Trilinear => Raylib_cs.TextureFilter.Trilinear,
                _ => Raylib_cs.TextureFilter.Bilinear,
            });
            Raylib.SetTextureWrap(gpu, texture.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
            texture.Native = gpu;
        }
        texture.Uploaded();
        uploaded.Add(texture);
        return ((Texture2D)texture.Native).Id;
    }

    private RenderTexture2D EnsureTarget(RenderTexture rt)
    {
        if (rt.Native is RenderTexture2D existing) return existing;
        var target = Raylib.LoadRenderTexture(rt.Width, rt.Height);
        Raylib.SetTextureFilter(target.Texture, Raylib_cs.TextureFilter.Bilinear);
        rt.Native = target;
        uploaded.Add(rt);
        return target;
    }

    public void Begin(RenderTexture target)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(EnsureTarget(target));
    }

    public void End(RenderTexture target) => Raylib.EndTextureMode();

    public PixelImage Read(RenderTexture target)
    {
        var image = Raylib.LoadImageFromTexture(EnsureTarget(target).Texture);
        try
        {
            // GPU targets are stored bottom row first.
            Raylib.ImageFlipVertical(&image);
            return ToPixels(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// Frees a texture's GPU object; from another thread (a shared font atlas) it waits for the next frame.
    public void Release(Texture texture)
    {
        if (Environment.CurrentManagedThreadId != renderThread)
        {
            releaseLater.Enqueue(texture);
            return;
        }
        switch (texture.Native)
        {
            case Texture2D t: Raylib.UnloadTexture(t); break;
            case RenderTexture2D r: Raylib.UnloadRenderTexture(r); break;
        }
        texture.Native = null;
        uploaded.Remove(texture);
    }

    public void UnloadAll()
    {
        foreach (var t in uploaded.ToArray()) Release(t);
        foreach (var shader in shaders.Values) shader?.Unload();
        shaders.Clear();
    }

    /// Copies a raylib image as RGBA rows from the top.
    internal static PixelImage ToPixels(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        var bytes = new byte[image.Width * image.Height * 4];
        Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
        return new PixelImage(image.Width, image.Height, bytes);
    }
}
