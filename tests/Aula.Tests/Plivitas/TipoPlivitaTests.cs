/*
 * Pins the catalogue of four plivitas and keeps the wording of their moves in step with the combat
 * numbers. Lookup, order, slot ids and colours are compared with fixed values. The effect texts
 * are searched by pattern, and each figure found must equal the property of the move it describes.
 * A change to a number therefore needs a matching change to its text, and the other way round.
 */
using System.Text.RegularExpressions;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Plivitas;

namespace Aula.Tests.Plivitas;

public class TipoPlivitaTests
{
    [Theory]
    [InlineData("marea", "Marea")]
    [InlineData("chispa", "Chispa")]
    [InlineData("roca", "Roca")]
    [InlineData("brasa", "Brasa")]
    [InlineData("Marea", null)]
    [InlineData("BRASA", null)]
    [InlineData(" marea", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void BuscarEsExactoYDistingueMayusculas(string? id, string? nombre)
    {
        Assert.Equal(nombre, TipoPlivita.Buscar(id)?.Nombre);
    }

    [Fact]
    public void ElCatalogoTieneLasCuatroEnOrdenConSusRanuras()
    {
        Assert.Equal(["marea", "chispa", "roca", "brasa"], TipoPlivita.Todas.Select(t => t.Id));
        Assert.Equal(["Agua", "Rayo", "Tierra", "Fuego"], TipoPlivita.Todas.Select(t => t.Elemento));
        foreach (var tipo in TipoPlivita.Todas)
        {
            // Each slot has the same id in all four types, so a move's id tells its slot and not
            // its owner.
            Assert.Equal("habilidad", tipo.Especial.Id);
            Assert.Equal("elemental", tipo.Tecnica.Id);
            Assert.Equal("definitiva", tipo.Remate.Id);
            // Habilidad, Costo, Dano and Efecto on the type must repeat the values of its Especial
            // move.
            Assert.Equal(tipo.Especial.Nombre, tipo.Habilidad);
            Assert.Equal(tipo.Especial.Costo, tipo.Costo);
            Assert.Equal(tipo.Especial.Dano, tipo.Dano);
            Assert.Equal(tipo.Especial.Efecto, tipo.Efecto);
            Assert.Equal(255, tipo.Color.A);
        }
    }

    public static TheoryData<MovimientoCombate> TodosLosMovimientos()
    {
        // Three moves common to all, plus three for each of the four types, make 15 cases.
        var datos = new TheoryData<MovimientoCombate>
        {
            MotorCombateLocal.AtaqueRapido, MotorCombateLocal.AtaqueFuerte, MotorCombateLocal.Defensa,
        };
        foreach (var tipo in TipoPlivita.Todas)
        {
            datos.Add(tipo.Especial);
            datos.Add(tipo.Tecnica);
            datos.Add(tipo.Remate);
        }
        return datos;
    }

    // Every figure quoted in an effect text must be the one the rules apply.
    [Theory]
    [MemberData(nameof(TodosLosMovimientos))]
    public void LosTextosDeEfectoCitanLosValoresDelMovimiento(MovimientoCombate m)
    {
        AssertCita(m.Efecto, @"hace (\d+) de daño contra el bloqueo", m.DanoContraBloqueo, m.Perfora > 0);
        AssertCita(m.Efecto, @"recupera hasta (\d+) de vida", m.Cura, m.Cura > 0);
        AssertCita(m.Efecto, @"quita hasta (\d+) de maná", m.Drena, m.Drena > 0);
        // The alternatives sit in a non-capturing group, so the digits stay in group 1, where
        // AssertCita reads them.
        AssertCita(m.Efecto, @"(?:pierdes|te cuesta) (\d+) de vida", m.Retroceso, m.Retroceso > 0);
        // A mitigation of 50 is worded as "a la mitad" and not as a percentage, so it is left out
        // here and checked on the next line.
        AssertCita(m.Efecto, @"reduce el daño recibido un (\d+) %", m.Mitigacion, m.Mitigacion is > 0 and not 50);
        Assert.Equal(m.Mitigacion == 50, m.Efecto.Contains("a la mitad"));
        Assert.Equal(m.CortaFuerte, m.Efecto.Contains("Interrumpe el golpe fuerte"));
    }

    [Fact]
    public void LasCifrasContraElBloqueoSonLasDeLaTabla()
    {
        var cifras = TipoPlivita.Todas
            .SelectMany(t => new[] { t.Especial, t.Tecnica, t.Remate })
            .Where(m => m.Perfora > 0)
            .Select(m => m.DanoContraBloqueo);
        // The order counts: catalogue order first, then Especial, Tecnica, Remate within a type.
        // Moves with no Perfora are skipped, leaving seven of the twelve.
        Assert.Equal([17, 30, 18, 17, 10, 6, 42], cifras);
    }

    private static void AssertCita(string texto, string patron, int valor, bool debeCitar)
    {
        var cita = Regex.Match(texto, patron, RegexOptions.IgnoreCase);
        // Works both ways: a missing figure fails, and so does a text that quotes an effect the
        // move lacks.
        Assert.Equal(debeCitar, cita.Success);
        if (cita.Success) Assert.Equal(valor, int.Parse(cita.Groups[1].Value));
    }
}
