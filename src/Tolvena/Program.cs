using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Windowing;

// The app: a resizable window titled "Tolvena", portrait by default, with the shell on its one root node.
using var motor = Engine.CreateWindowed(new WindowOptions
{
    Title = "Tolvena", Width = VentanaInicial.Ancho, Height = VentanaInicial.Alto, Resizable = true,
    // Transparent from the start (it cannot change later), so the window can turn into the desktop pet.
    Transparent = true,
});
VentanaInicial.Ajustar(motor.Window);
AlumnoMovil.Crear();
motor.Run();
