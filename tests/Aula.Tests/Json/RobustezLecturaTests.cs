/*
 * Feeds damaged versions of one valid class state to the readers and expects null or a usable
 * record, never an exception. The random test draws its damage from a seeded Mutador, and the
 * other cuts the text at each length. Both start from the same text, written once from a sample
 * state with a fixed seed, so a failing seed can be run again.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Aula.Registros.Tutor;
using Tolvena.Bench.Aula;

namespace Aula.Tests.Json;

public class RobustezLecturaTests
{
    private const int Casos = 4000;

    private static readonly string Valido = EscrituraCompleta.Escribir(
        EstadoAulaDeMuestra.Crear(semilla: 3, retos: 8, partidas: 8, articulos: 4, preguntas: 6));

    [Theory(Timeout = 120_000)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public async Task EstadosDanadosNuncaRompenLosLectores(int semilla)
    {
        // The loop is synchronous, and xUnit can only apply the timeout while the test method is
        // awaiting, so the work runs on another thread.
        await Task.Run(() =>
        {
            var mutador = new Mutador(semilla);
            var leidos = 0;
            for (var i = 0; i < Casos; i++)
            {
                var texto = mutador.Mutar(Valido);
                var estado = LecturaEstado.Leer<EstadoAula>(texto);
                if (estado is not null)
                {
                    leidos++;
                    // Whatever was read can be checked and written back (as the server does with its own state).
                    LecturaEstado.Utilizable(estado);
                    Assert.NotNull(LecturaEstado.Leer<EstadoAula>(EscrituraCompleta.Escribir(estado)));
                }
                // The text is already mutated, so this input carries both kinds of damage. Each
                // call also advances the mutador's random sequence: adding or reordering calls
                // changes the later cases.
                LecturaEstado.Leer<EstadoAula>(mutador.MutarBytes(texto));
                LecturaEstado.Leer<VistaMesaAula>(texto);
                LecturaEstado.Leer<ListaEntregasAula>(texto);
                LecturaSimple.Leer<TrabajoTutorAula>(texto);
                LecturaSimple.Leer<RespuestaClase>(mutador.MutarBytes(texto));
            }
            // The mutations must leave both readable and unreadable documents, or the test proves little.
            Assert.InRange(leidos, Casos / 20, Casos - Casos / 20);
        });
    }

    [Fact]
    public void CadaPrefijoDelEstadoSeLeeSinExcepcion()
    {
        // Stops one character short of the full text, which is the one length that must be
        // readable.
        for (var largo = 0; largo < Valido.Length; largo++)
        {
            Assert.Null(LecturaEstado.Leer<EstadoAula>(Valido[..largo]));
        }
        Assert.NotNull(LecturaEstado.Leer<EstadoAula>(Valido));
    }
}
