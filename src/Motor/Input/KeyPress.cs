namespace Tolvena.Motor.Input;

/// A key press (or the system's repeat of it) with the modifiers held at that moment, so a shortcut typed faster
/// than a frame still carries its Ctrl or Shift. <see cref="Control"/> includes the Super (command) key.
public readonly record struct KeyPress(Key Key, bool Shift = false, bool Control = false, bool Alt = false);
