namespace Tolvena.Motor.Text;

/// One laid-out line: a range of the text (UTF-16 units) and its width in layout units.
public readonly record struct TextLine(int Start, int Length, float Width);
