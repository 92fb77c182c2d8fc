namespace Tolvena.Motor.Device;

/// What a resource is; each kind has its own file extensions, tried in order.
public enum ResourceKind
{
    Picture,
    Text,
    Bytes,
    Audio,
    Shader,
}
