using System.Numerics;
using System.Runtime.CompilerServices;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Motor.Core;

/// Tells whether a frame's draw list would draw anything different from the last one drawn: the same graphics
/// with the same meshes, textures, transforms, tints and clips on a screen of the same size draw the same pixels.
internal sealed class DrawChanges
{
    private DrawItem[] items = [];
    private (int Mesh, int Texture)[] versions = [];
    private int count = -1;
    private Vector2 screen;
    private Color clear;

    /// Compares with the last list seen and remembers this one.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Changed(DrawList list, Vector2 screenSize)
    {
        var current = list.Items;
        var changed = current.Length != count || screenSize != screen || list.ClearColor != clear;
        if (items.Length < current.Length)
        {
            Array.Resize(ref items, current.Length);
            Array.Resize(ref versions, current.Length);
        }
        for (var i = 0; i < current.Length; i++)
        {
            ref readonly var item = ref current[i];
            var version = (item.Graphic.MeshVersion, Version(item.Graphic.MainTexture));
            if (!changed && i < count && (!Same(item, items[i]) || version != versions[i])) changed = true;
            items[i] = item;
            versions[i] = version;
        }
        // Graphics no longer listed are not kept alive by the copy.
        for (var i = current.Length; i < count; i++) items[i] = default;
        count = current.Length;
        screen = screenSize;
        clear = list.ClearColor;
        return changed;
    }

    /// Forgets the last list, so the next one counts as changed.
    public void Reset() => count = -1;

    private static int Version(Texture? texture) => texture switch
    {
        null => 0,
        RenderTexture => -1,
        _ => texture.Version ^ texture.GetHashCode(),
    };

    private static bool Same(in DrawItem a, in DrawItem b) =>
        a.Graphic == b.Graphic && a.ToScreen == b.ToScreen && a.Tint == b.Tint && a.Clipped == b.Clipped &&
        (!a.Clipped || a.Clip == b.Clip) && a.BlocksRaycasts == b.BlocksRaycasts && a.Scale == b.Scale;
}
