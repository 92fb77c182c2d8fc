namespace Tolvena.Motor.Device;

/// A clipboard of its own, for headless runs and tests.
public sealed class MemoryClipboard : IClipboard
{
    string text = "";

    public string GetText() => text;

    public void SetText(string text) => this.text = text ?? "";
}
