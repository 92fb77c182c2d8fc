using System.Threading.RateLimiting;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Limites;

/// What one device or student may ask of the class per minute, so that no one can flood the class's list of
/// students or the teacher's tutor queue: name registrations per client address and tutor questions per student.
/// A request over its allowance is a 429 with a Spanish message.
public sealed class LimitesAula : IDisposable
{
    /// A whole class may join from one address (a lab behind one router): 80 at once, then 8 a minute.
    public const int RegistrosSeguidos = 80;
    /// A student's burst of follow-up questions: 10 at once, then 2 a minute.
    public const int PreguntasSeguidas = 10;
    public const string DemasiadosRegistros = "Se registraron muchos nombres desde este equipo en poco tiempo. Espera un minuto y vuelve a probar.";
    public const string DemasiadasPreguntas = "Has enviado muchas preguntas seguidas al tutor. Espera un poco antes de preguntar otra vez.";

    private readonly PartitionedRateLimiter<string> registros = PorClave(RegistrosSeguidos, 8, TimeSpan.FromMinutes(1));
    private readonly PartitionedRateLimiter<string> preguntas = PorClave(PreguntasSeguidas, 2, TimeSpan.FromMinutes(1));

    /// A registration from this request's address, or a 429.
    public void Registro(HttpContext contexto) =>
        Exigir(registros, contexto.Connection.RemoteIpAddress?.ToString() ?? "", DemasiadosRegistros);

    /// A tutor question from this student's session, or a 429.
    public void Pregunta(string sesion) => Exigir(preguntas, sesion, DemasiadasPreguntas);

    /// A bucket per key: `seguidos` at once, then `porPeriodo` more each period.
    private static PartitionedRateLimiter<string> PorClave(int seguidos, int porPeriodo, TimeSpan periodo) =>
        PartitionedRateLimiter.Create<string, string>(clave => RateLimitPartition.GetTokenBucketLimiter(clave, _ => new TokenBucketRateLimiterOptions
        {
            TokenLimit = seguidos,
            TokensPerPeriod = porPeriodo,
            ReplenishmentPeriod = periodo,
            QueueLimit = 0,
            AutoReplenishment = true,
        }));

    private static void Exigir(PartitionedRateLimiter<string> limite, string clave, string mensaje)
    {
        using var permiso = limite.AttemptAcquire(clave);
        if (!permiso.IsAcquired) throw new ErrorHttp(StatusCodes.Status429TooManyRequests, mensaje);
    }

    public void Dispose()
    {
        registros.Dispose();
        preguntas.Dispose();
    }
}
