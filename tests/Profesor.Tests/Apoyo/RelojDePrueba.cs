namespace Profesor.Tests.Apoyo;

/// A clock the test moves by hand, in UTC.
public sealed class RelojDePrueba(DateTimeOffset inicio) : TimeProvider
{
    public DateTimeOffset Ahora { get; set; } = inicio;

    public override DateTimeOffset GetUtcNow() => Ahora;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
