using System.Numerics;
using System.Runtime.CompilerServices;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Ui;

/// Something drawn: it emits a mesh (position, colour, UV; triangles by index) into <see cref="OnPopulateMesh"/>,
/// called again only after the graphic was marked dirty (vertices, layout or material); then the node's
/// <see cref="MeshEffect"/>s modify it.
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private bool queued;
    private bool verticesDirty = true;
    private bool meshDeferred;
    private long listedFrame = -1;
    private readonly UiMesh mesh = new();
    private GraphicMaterial? material;

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            SetVerticesDirty();
        }
    }

    /// Whether pointer events can land on this graphic.
    public bool RaycastTarget { get; set; } = true;

    /// Multiplies the mesh colour at draw time (button tints); changing it rebuilds nothing.
    public Color TintColor { get; set; } = Color.White;

    /// Drawn with this shader and its values instead of the renderer's default one (none: the default).
    public GraphicMaterial? Material
    {
        get => material;
        set
        {
            if (material == value) return;
            material = value;
            SetMaterialDirty();
        }
    }

    /// The texture the mesh samples (none: plain colour).
    public virtual Texture? MainTexture => null;

    /// Text snaps its quads to whole pixels so glyphs stay crisp.
    public virtual bool PixelSnap => false;

    /// Bumped by <see cref="SetMaterialDirty"/>.
    public int MaterialVersion { get; private set; }

    /// The mesh as last built; one whose rebuild waited while it was out of view is built now.
    public UiMesh Mesh
    {
        get
        {
            if (meshDeferred) RebuildIfDirty();
            return mesh;
        }
    }

    /// Bumped each time the mesh is rebuilt (a frame with the same versions draws the same pixels).
    internal int MeshVersion { get; private set; }

    /// Every vertex fully transparent: the mesh draws nothing (a scroll view's clear hit area), though it is still hit.
    internal bool MeshInvisible { get; private set; }

    /// Bounds of the mesh in local units, as of the last rebuild (used to skip what cannot be seen).
    public Rect MeshBounds
    {
        get
        {
            if (meshDeferred) RebuildIfDirty();
            return meshBounds;
        }
    }

    private Rect meshBounds;

    /// The rectangle the mesh fills, in local units (relative to the pivot).
    public Rect GetPixelAdjustedRect() => RectTransform.Rect;

    /// Pixels per unit on screen (the canvas' scale).
    public float CanvasScale => Node.OwningCanvas?.ScaleFactor ?? Node.GetInParent<Canvas>()?.ScaleFactor ?? 1f;

    public void SetVerticesDirty()
    {
        verticesDirty = true;
        if (queued || Node is null || Node.IsDestroyed) return;
        queued = true;
        Engine.MarkGraphicDirty(this);
    }

    public void SetLayoutDirty()
    {
        if (Node is not null && Live) Engine.Layout.MarkForRebuild(RectTransform);
    }

    public void SetMaterialDirty() => MaterialVersion++;

    public void SetAllDirty()
    {
        SetLayoutDirty();
        SetVerticesDirty();
        SetMaterialDirty();
    }

    /// Fills the mesh in local units (origin at the pivot, y up). The default is one quad over the rectangle in <see cref="Color"/>.
    protected virtual void OnPopulateMesh(UiMesh mesh)
    {
        var r = GetPixelAdjustedRect();
        mesh.AddQuad(r.Min, r.Max, Color);
    }

    /// Narrows hits to part of the rectangle (a picture's opaque pixels): given a local point already inside
    /// the rectangle, false lets the pointer through to what lies behind.
    public Func<Vector2, bool>? HitFilter { get; set; }

    /// Whether a point in local units counts as a hit (already inside the rectangle).
    public virtual bool Raycast(Vector2 localPoint) => HitFilter?.Invoke(localPoint) ?? true;

    protected internal override void OnEnable() => SetAllDirty();

    protected internal override void OnDisable() => SetLayoutDirty();

    protected internal override void OnRectTransformDimensionsChange() => SetVerticesDirty();

    /// Listed in this frame's draw list: a rebuild that waited while out of view is queued again.
    internal void Listed()
    {
        listedFrame = Tiempo.Frame;
        if (!meshDeferred) return;
        meshDeferred = false;
        SetVerticesDirty();
    }

    /// The engine's mesh pass (after the draw list): what this frame draws is rebuilt now; a graphic left out of
    /// the draw list (scrolled out of view) waits until it is listed or its mesh is read.
    internal void RebuildIfListed()
    {
        if (listedFrame == Tiempo.Frame || !verticesDirty || !Live)
        {
            RebuildIfDirty();
            return;
        }
        queued = false;
        meshDeferred = true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void RebuildIfDirty()
    {
        queued = false;
        meshDeferred = false;
        if (!verticesDirty || !Live) return;
        verticesDirty = false;
        mesh.Clear();
        OnPopulateMesh(mesh);
        var components = Node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is MeshEffect effect && effect.Live) effect.ModifyMesh(mesh);
        meshBounds = Bounds(mesh.Vertices);
        MeshInvisible = Transparent(mesh.Vertices);
        MeshVersion++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Transparent(ReadOnlySpan<UiVertex> vertices)
    {
        foreach (ref readonly var v in vertices)
            if (v.Color.A != 0) return false;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Rect Bounds(ReadOnlySpan<UiVertex> vertices)
    {
        if (vertices.Length == 0) return default;
        var min = vertices[0].Position;
        var max = min;
        foreach (ref readonly var v in vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }
        return Rect.FromMinMax(min, max);
    }
}
