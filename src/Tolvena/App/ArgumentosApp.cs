namespace Tolvena.App;

/// The app's command-line options.
public static class ArgumentosApp
{
    public const string OpcionInvitacion = "--invitacion";
    public const string OpcionPlivitaFlotante = "--plivita-flotante";

    /// The text after "--invitacion" (or in "--invitacion=TEXTO"), or none.
    public static string? Invitacion(IReadOnlyList<string> argumentos)
    {
        for (var i = 0; i < argumentos.Count; i++)
        {
            if (argumentos[i] == OpcionInvitacion) return i + 1 < argumentos.Count ? argumentos[i + 1] : null;
            if (argumentos[i].StartsWith(OpcionInvitacion + "=", StringComparison.Ordinal)) return argumentos[i][(OpcionInvitacion.Length + 1)..];
        }
        return null;
    }

    /// Whether the app was asked to start as the desktop pet.
    public static bool PlivitaFlotante(IReadOnlyList<string> argumentos) => argumentos.Contains(OpcionPlivitaFlotante);
}
