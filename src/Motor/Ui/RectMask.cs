using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui;

/// Clips the node's subtree to its rectangle, for drawing and for pointer hits.
public sealed class RectMask : Component;
