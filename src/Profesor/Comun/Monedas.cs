namespace Tolvena.Profesor.Comun;

/// Coin amounts as the app writes them: "1 moneda", "{n} monedas".
public static class Monedas
{
    public static string Texto(int cantidad) => cantidad == 1 ? "1 moneda" : $"{cantidad} monedas";
}
