namespace Tolvena.Profesor.Comun;

/// Class time: the local day (daily challenges start anew each day) and the shop's week
/// (a new collection every Monday at 00:00 local time).
public sealed class Calendario(TimeProvider reloj)
{
    private static readonly DateOnly PrimerLunes = new(2024, 1, 1);

    public DateTimeOffset Ahora => reloj.GetLocalNow();

    public DateOnly Hoy => DateOnly.FromDateTime(Ahora.DateTime);

    /// The local date as "yyyy-MM-dd".
    public string Dia => Hoy.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// Number of the week's collection, counted in whole weeks since the first Monday of 2024.
    public int Edicion => (Hoy.DayNumber - PrimerLunes.DayNumber) / 7;

    /// Unix seconds (UTC) of the next Monday 00:00 local time, when the collection renews.
    public long RenuevaEn
    {
        get
        {
            var lunes = PrimerLunes.AddDays((Edicion + 1) * 7).ToDateTime(TimeOnly.MinValue);
            var desfase = reloj.LocalTimeZone.GetUtcOffset(lunes);
            return new DateTimeOffset(lunes, desfase).ToUnixTimeSeconds();
        }
    }
}
