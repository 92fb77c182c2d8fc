/*
 * Runs the client's tutor and submission flows against a live classroom server, started afresh for
 * each test. Unirse joins as a student with the class key; the test then acts as the student
 * through the client and as the teacher through the server's services, so changes made there reach
 * the client only by its own requests. Calls on the client return at once, and the waits on
 * Ocupado and Actualizando must end before results are read.
 */
using System.Text.Json;
using Tolvena.Conexion;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Tutor;

namespace Tolvena.Tests.Conexion;

/// Tutor questions and submissions against the real classroom server, the teacher answering
/// and switching through the server's own services.
public sealed class TutorEntregasRealTests
{
    private static BancoCliente Unirse(ServidorAula servidor)
    {
        var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion, "Olivia", servidor.Clave);
        return banco;
    }

    /// <summary>
    /// Wraps literal JSON as the fields that the tutor service takes, so the teacher can answer
    /// without an HTTP request.
    /// </summary>
    private static CamposJson Campos(string json) => new(JsonDocument.Parse(json).RootElement);

    [Fact]
    public async Task UnaPreguntaEsperaAlProfesorYSuRespuestaPublicadaLlegaAlEstado()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = Unirse(servidor);

        Assert.True(banco.Cliente.PreguntarTutor("¿Qué hace un bucle for?", "Python"));
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.Null(banco.Cliente.ErrorTutor);
        Assert.True(banco.Cliente.TutorEnCurso);
        // The first question has no answer yet, so a second is refused on the client.
        Assert.False(banco.Cliente.PreguntarTutor("Otra pregunta", "Python"));

        var tutor = servidor.Servicio<ServicioTutor>();
        // Found by its text, since the demo class may hold other questions.
        var consulta = tutor.Todas().Single(c => c.Pregunta == "¿Qué hace un bucle for?");
        tutor.Responder(consulta.Id, Campos("""{"moderacion":"publicada","respuesta":"Repite un bloque para cada elemento."}"""));
        banco.Cliente.ConsultarTutor();
        banco.Esperar(() => !banco.Cliente.Ocupado && !banco.Cliente.Actualizando);

        Assert.Equal("completo", banco.Cliente.TrabajoTutor!.estado);
        Assert.True(banco.Cliente.EsConsultaDelTutor(consulta.Id));
        // The published answer must show up both as the finished job and in the class state, under
        // the same question id.
        Assert.Contains(banco.Cliente.Estado!.preguntas!, p => p.id == consulta.Id);
    }

    [Fact]
    public async Task ConsultasCerradasSinQueElClienteLoSepaDanElAvisoYUnaConsultaInmediata()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = Unirse(servidor);
        // Changed on the server only; the client still holds the state from when it joined.
        servidor.Servicio<RepositorioClase>().Cambiar("consultas", false);

        // Returns true because the client's old state allows questions. The refusal comes from the
        // server, and waiting for Actualizando as well lets the state poll that follows it finish,
        // after which the client knows that questions are closed.
        Assert.True(banco.Cliente.PreguntarTutor("¿Qué es una variable?", "C#"));
        banco.Esperar(() => !banco.Cliente.Ocupado && !banco.Cliente.Actualizando);

        Assert.Equal("El profesor tiene restringidas las consultas en este momento.", banco.Cliente.ErrorTutor);
        Assert.False(banco.Cliente.PuedeConsultarTutor);
        Assert.True(banco.Cliente.ConexionVigente);
    }

    [Fact]
    public async Task UnaEntregaSeSubeSeConfirmaYSeConsulta()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = Unirse(servidor);
        Assert.True(banco.Cliente.ActualizarEntregas());
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.NotNull(banco.Cliente.ListaEntregas);
        Assert.Null(banco.Cliente.AvisoListaEntregas);

        var adjunto = new AdjuntoEntrega("hola.py", "print('hola')\n"u8.ToArray());
        banco.Cliente.SeleccionarAdjunto(adjunto);
        Assert.True(banco.Cliente.EnviarEntrega());
        banco.Esperar(() => !banco.Cliente.Ocupado);

        var id = banco.Cliente.UltimaEntregaEnviada;
        // Passes the sending notice as the failure message, so a rejected upload says why.
        Assert.True(ClienteAula.IdentificadorEntregaValido(id), banco.Cliente.AvisoEnvioEntrega);
        // A confirmed submission clears the draft, while a refused one keeps it.
        Assert.Null(banco.Cliente.BorradorEntrega);
        Assert.Equal("hola.py", banco.Cliente.DetalleEntrega!.nombre);

        Assert.True(banco.Cliente.ConsultarEntrega(id));
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.Equal(id, banco.Cliente.DetalleEntrega!.id);
        // The list was read before the upload, so it is asked for again to find the new
        // submission.
        banco.Cliente.ActualizarEntregas();
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.Contains(banco.Cliente.ListaEntregas!.entregas!, e => e.id == id);
    }

    [Fact]
    public async Task UnaEntregaRechazadaQuedaPendienteConElMotivoDelServidor()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = Unirse(servidor);
        banco.Cliente.ActualizarEntregas();
        banco.Esperar(() => !banco.Cliente.Actualizando);
        // Accepted as a draft and sent by the client; it is the server that turns it down.
        var adjunto = new AdjuntoEntrega("notas.exe", [0x4d, 0x5a]);
        banco.Cliente.SeleccionarAdjunto(adjunto);

        Assert.True(banco.Cliente.EnviarEntrega());
        banco.Esperar(() => !banco.Cliente.Ocupado);

        // The very same attachment stays as the draft, so it can be sent again. The reason is
        // worded by the server, so the test only requires that there is one, and the connection
        // must survive the refusal.
        Assert.Same(adjunto, banco.Cliente.BorradorEntrega);
        Assert.Null(banco.Cliente.UltimaEntregaEnviada);
        Assert.False(string.IsNullOrWhiteSpace(banco.Cliente.AvisoEnvioEntrega));
        Assert.True(banco.Cliente.ConexionVigente);
    }
}
