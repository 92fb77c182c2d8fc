using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;

namespace Tolvena.App.Kit;

/// Holds a field's text and shows it (masked for keys) until the toolkit's text field replaces it: it takes no
/// typing of its own; the screens write its text (stored values, the clipboard, the command line).
public sealed class EntradaProvisional : Component
{
    string text = "";
    int limite = int.MaxValue;

    public Label? TextLabel { get; set; }
    public Label? Placeholder { get; set; }
    public bool Password { get; set; }
    public bool MultiLine { get; set; }
    public bool Interactable { get; set; } = true;

    public int CharacterLimit
    {
        get => limite;
        set { limite = value; Text = text; }
    }

    public string Text
    {
        get => text;
        set
        {
            text = value ?? "";
            if (limite > 0 && text.Length > limite) text = text[..limite];
            if (TextLabel != null) TextLabel.Text = Password ? new string('•', text.Length) : text;
            Placeholder?.Node.SetActive(text.Length == 0);
        }
    }
}
