using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Rendering;

/// A subtree left out of the draw list because its node lies wholly outside the clip of a mask above it, with what
/// its items would have inherited (so it can still be listed when something needs it, such as keyboard focus).
internal readonly record struct CulledSubtree(Node Node, Matrix3x2 CanvasToScreen, float Scale, float Alpha, bool BlocksRaycasts, Rect Clip);
