using System.Diagnostics;

namespace Extremo.Tests;

/// Real input through the X server. Presses and releases go as separate events with a short pause between, as a
/// person's would (the app also takes a press released at once, see the undelayed-click window test).
sealed class Xdotool(string pantalla)
{
    static readonly TimeSpan Pausa = TimeSpan.FromMilliseconds(90);

    public string Ejecutar(params string[] argumentos)
    {
        var inicio = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true };
        inicio.Environment["DISPLAY"] = pantalla;
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        using var proceso = Process.Start(inicio)!;
        var salida = proceso.StandardOutput.ReadToEnd();
        proceso.WaitForExit();
        return salida.Trim();
    }

    /// The id of the first visible window with this exact title, or 0.
    public ulong BuscarVentana(string titulo) => BuscarVentanas(titulo).FirstOrDefault();

    /// The ids of every visible window with this exact title.
    public IEnumerable<ulong> BuscarVentanas(string titulo) =>
        Ejecutar("search", "--onlyvisible", "--name", $"^{titulo}$").Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(linea => ulong.TryParse(linea, out var id) ? id : 0).Where(id => id != 0);

    public void Clic(ulong ventana, int x, int y)
    {
        Ejecutar("mousemove", "--window", ventana.ToString(), x.ToString(), y.ToString());
        Thread.Sleep(Pausa);
        Ejecutar("mousedown", "1");
        Thread.Sleep(Pausa);
        Ejecutar("mouseup", "1");
        Thread.Sleep(Pausa);
    }

    public void Tecla(string nombre)
    {
        Ejecutar("keydown", nombre);
        Thread.Sleep(Pausa);
        Ejecutar("keyup", nombre);
        Thread.Sleep(Pausa);
    }

    /// Types plain ASCII letters, digits and spaces key by key.
    public void Escribir(string texto)
    {
        foreach (var c in texto) Tecla(c == ' ' ? "space" : c.ToString());
    }
}
