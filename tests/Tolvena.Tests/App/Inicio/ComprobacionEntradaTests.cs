/*
 * Exercises the check made on the entry data before connecting, which returns the message to show,
 * or null when the data can be used.
 */
using Tolvena.App.Inicio;

namespace Tolvena.Tests.App.Inicio;

public class ComprobacionEntradaTests
{
    const string Codigo = "0123456789abcdef0123456789abcdef";

    /// <summary>
    /// A code needs 32 hexadecimal digits: one row has 31, another ends in "g". With a valid code
    /// the name may be empty.
    /// </summary>
    [Theory]
    [InlineData("", "clave123", "Ana", "", ComprobacionEntrada.FaltanDatos)]
    [InlineData("192.168.1.2", "  ", "Ana", "", ComprobacionEntrada.FaltanDatos)]
    [InlineData("192.168.1.2", "clave123", "Ana", "0123456789abcdef0123456789abcde", ComprobacionEntrada.CodigoInvalido)]
    [InlineData("192.168.1.2", "clave123", "Ana", "0123456789abcdef0123456789abcdeg", ComprobacionEntrada.CodigoInvalido)]
    [InlineData("192.168.1.2", "clave123", "", "", ComprobacionEntrada.FaltaNombre)]
    [InlineData("192.168.1.2", "clave123", "A\tna", "", ComprobacionEntrada.FaltaNombre)]
    [InlineData("192.168.1.2", "clave123", "Ana", "", null)]
    [InlineData("192.168.1.2", "clave123", "", Codigo, null)]
    public void PrimerFalloGana(string servidor, string secreta, string nombre, string codigo, string? esperado) =>
        Assert.Equal(esperado, ComprobacionEntrada.Revisar(servidor, secreta, nombre, codigo));
}
