namespace Tolvena.Motor.Device;

/// The system clipboard as plain text. Reading never throws: an unreadable clipboard reads as "".
public interface IClipboard
{
    string GetText();
    void SetText(string text);
}
