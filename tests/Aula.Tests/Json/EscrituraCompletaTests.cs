/*
 * Pins down the JSON that EscrituraCompleta produces for classroom records and what LecturaEstado
 * makes of it. Small records are compared with exact text, which fixes field order and the
 * omission of null fields. The large sample state and the special numbers go through writer and
 * reader in turn, so a change in either side can break them.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Bench.Aula;

namespace Aula.Tests.Json;

public class EscrituraCompletaTests
{
    [Fact]
    public void SolicitudDeEntregaSinCamposAusentes()
    {
        // Fields left unset must not appear even as null, and accented letters stay as they are,
        // without escapes.
        var solicitud = new SolicitudEntregaAula
        {
            alumno = "Lucía", nombre = "tarea.py", contenido_base64 = "cHJpbnQoMSk=", solicitud_id = "00112233445566778899aabbccddeeff",
        };
        Assert.Equal(
            """{"alumno":"Lucía","nombre":"tarea.py","contenido_base64":"cHJpbnQoMSk=","solicitud_id":"00112233445566778899aabbccddeeff"}""",
            EscrituraCompleta.Escribir(solicitud));
    }

    [Fact]
    public void CamposDeLaBaseVanPrimero()
    {
        // The fields tipo, ronda and movimientos come before the combat's own. Plain numbers
        // appear even at 0, whereas the unset nullable ganador is left out.
        var combate = new CombateAula { tipo = "combate", ronda = 2, vida = [10, 20], vida_max = 30 };
        Assert.Equal(
            """{"tipo":"combate","ronda":2,"movimientos":0,"vida":[10,20],"vida_max":30,"acciones_disponibles":0,"mana_max":0,"max_rondas":0}""",
            EscrituraCompleta.Escribir(combate));
    }

    [Fact]
    public void EstadoGrandeIdaYVueltaIdentico()
    {
        var primero = EscrituraCompleta.EscribirUtf8(EstadoAulaDeMuestra.Grande());
        // The sample is built twice, so equal bytes show that the output depends on content alone.
        Assert.Equal(primero, EscrituraCompleta.EscribirUtf8(EstadoAulaDeMuestra.Grande()));

        var leido = LecturaEstado.Leer<EstadoAula>(primero);
        Assert.True(LecturaEstado.Utilizable(leido));
        // Writing what was read must give the same bytes, so a field that the reader skips or
        // alters shows up here.
        Assert.Equal(primero, EscrituraCompleta.EscribirUtf8(leido));
    }

    [Fact]
    public void OptativosPresentesSeEscribenAunqueValganCero()
    {
        // A present 0 has to survive: were it dropped as a default, SaldoMonedas would fall back
        // to the 5 points.
        var texto = EscrituraCompleta.Escribir(new PerfilAula { puntos = 5, monedas = 0 });
        Assert.Contains("\"monedas\":0", texto);
        Assert.Equal(0, LecturaEstado.Leer<PerfilAula>(texto)!.SaldoMonedas);
        Assert.DoesNotContain("monedas", EscrituraCompleta.Escribir(new PerfilAula { puntos = 5 }));
    }

    [Fact]
    public void NumerosNoFinitosNoRompenElEstado()
    {
        // JSON has no form for NaN or infinity. Such a field must come back as 0 and leave its
        // neighbours intact, here x at 2.
        var mesa = new MesaAula { ancho = float.NaN, disco = new ObjetoMesaAula { vx = float.NegativeInfinity, x = 2 } };
        var basquet = new BasquetAula { reloj_servidor = double.PositiveInfinity };
        var leida = LecturaEstado.Leer<MesaAula>(EscrituraCompleta.Escribir(mesa));
        Assert.Equal(0f, leida!.ancho);
        Assert.Equal(0f, leida.disco!.vx);
        Assert.Equal(2f, leida.disco.x);
        Assert.Equal(0, LecturaEstado.Leer<BasquetAula>(EscrituraCompleta.Escribir(basquet))!.reloj_servidor);
    }
}
