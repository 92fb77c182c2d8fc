using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Tolvena.Aula.Direcciones;

/// <summary>
/// Decides which classroom server addresses the app talks to (a private or loopback IPv4 address
/// over HTTP or HTTPS, or a public HTTPS host name) and reads the teacher's invitation.
/// No operation throws; every output is none unless the result is true.
/// </summary>
public static class DireccionAula
{
    /// <summary>Port used for a private IPv4 address written without one.</summary>
    public const int PuertoPredeterminado = 7871;

    /// <summary>One DNS label: 1 to 63 letters, digits or hyphens, not starting or ending with a hyphen.</summary>
    public const string EtiquetaDns = "[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?";

    /// <summary>The last DNS label, which must start with a letter.</summary>
    public const string EtiquetaFinalDns = "[A-Za-z](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?";

    private const int LargoMaximoDireccion = 268;
    private const int LargoMaximoInvitacion = 2048;
    private const int LargoMaximoHost = 253;
    private const int LargoMinimoClave = 6;
    private const int LargoMaximoClave = 256;

    private const RegexOptions SinMayusculas = RegexOptions.IgnoreCase | RegexOptions.CultureInvariant | RegexOptions.Compiled;

    // Group 1 = scheme, group 2 = dotted IPv4 address, group 3 = port.
    private static readonly Regex FormatoDireccion = new(
        @"\A(?:(https?)://)?([0-9]{1,3}(?:\.[0-9]{1,3}){3})(?::([0-9]{1,5}))?/?\z", SinMayusculas);

    private static readonly Regex FormatoServidorHttps = new(
        @"\Ahttps://(?:" + EtiquetaDns + @"\.)+" + EtiquetaFinalDns + @"(?::[0-9]{1,5})?/?\z", SinMayusculas);

    private static readonly Regex FormatoBreve = new(
        @"\A(?<direccion>[^\s|]+)(?:\s*\|\s*|\s+)(?<clave>\S+)\z", RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // Spaces or tabs right before an address or key label: that label starts a line of its own.
    private static readonly Regex CamposJuntos = new(
        @"[ \t]+(?=(?:Direcci[oó]n|Clave de clase)\s*:)", SinMayusculas);

    /// <summary>Validates and normalises one server address.</summary>
    public static bool TryLeer([NotNullWhen(true)] string? texto, [NotNullWhen(true)] out Uri? direccion)
    {
        direccion = null;
        if (texto is null) return false;
        var recortado = texto.Trim();
        if (recortado.Length == 0 || recortado.Length > LargoMaximoDireccion) return false;

        var coincidencia = FormatoDireccion.Match(recortado);
        if (!coincidencia.Success) return TryLeerServidorHttps(recortado, out direccion);

        // The IPv4 form matched: from here on a failed check is final.
        var ip = coincidencia.Groups[2].Value;
        if (!TryLeerOctetos(ip, out var a, out var b) || !EsRedPrivada(a, b)) return false;

        var puerto = PuertoPredeterminado;
        var grupoPuerto = coincidencia.Groups[3];
        if (grupoPuerto.Success && !TryLeerPuerto(grupoPuerto.Value, out puerto)) return false;

        var esquema = coincidencia.Groups[1].Success ? coincidencia.Groups[1].Value.ToLowerInvariant() : "http";
        return Uri.TryCreate($"{esquema}://{ip}:{puerto}/", UriKind.Absolute, out direccion);
    }

    /// <summary>A class key: 6 to 256 printable ASCII characters from "!" to "~" (no spaces, no accents).</summary>
    public static bool ClaveValida([NotNullWhen(true)] string? clave)
    {
        if (clave is null || clave.Length < LargoMinimoClave || clave.Length > LargoMaximoClave) return false;
        foreach (var c in clave)
        {
            if (c < '!' || c > '~') return false;
        }
        return true;
    }

    /// <summary>
    /// Reads an invitation: either "address | key" (or address and key separated by white space) or
    /// labelled lines "Dirección: …" and "Clave de clase: …". The outputs are the texts as written;
    /// callers pass the address to <see cref="TryLeer"/> again when they connect.
    /// </summary>
    public static bool TryLeerInvitacion(string? texto, [NotNullWhen(true)] out string? direccion, [NotNullWhen(true)] out string? clave)
    {
        direccion = null;
        clave = null;
        if (string.IsNullOrWhiteSpace(texto) || texto.Length > LargoMaximoInvitacion) return false;

        var breve = FormatoBreve.Match(texto.Trim());
        if (breve.Success)
        {
            var direccionBreve = breve.Groups["direccion"].Value;
            var claveBreve = breve.Groups["clave"].Value;
            if (TryLeer(direccionBreve, out _) && ClaveValida(claveBreve))
            {
                direccion = direccionBreve;
                clave = claveBreve;
                return true;
            }
        }

        if (!TryLeerEtiquetas(texto, out var direccionEtiquetada, out var claveEtiquetada)) return false;
        if (!TryLeer(direccionEtiquetada, out _) || !ClaveValida(claveEtiquetada)) return false;
        direccion = direccionEtiquetada;
        clave = claveEtiquetada;
        return true;
    }

    /// <summary>The labelled form; false when a label appears twice (the invitation is ambiguous).</summary>
    private static bool TryLeerEtiquetas(string texto, out string? direccion, out string? clave)
    {
        direccion = null;
        clave = null;
        var lineas = CamposJuntos.Replace(texto, "\n").Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        foreach (var linea in lineas)
        {
            var dosPuntos = linea.IndexOf(':');
            if (dosPuntos < 0) continue;
            var etiqueta = linea[..dosPuntos].Trim();
            var valor = linea[(dosPuntos + 1)..].Trim();
            if (EsEtiqueta(etiqueta, "Dirección") || EsEtiqueta(etiqueta, "Direccion"))
            {
                if (direccion is not null) return false;
                direccion = valor;
            }
            else if (EsEtiqueta(etiqueta, "Clave de clase"))
            {
                if (clave is not null) return false;
                clave = valor;
            }
        }
        return true;
    }

    private static bool EsEtiqueta(string etiqueta, string nombre) => string.Equals(etiqueta, nombre, StringComparison.OrdinalIgnoreCase);

    /// <summary>The HTTPS host-name form: at least two labels, a DNS host of at most 253 characters, a port in 1..65535.</summary>
    private static bool TryLeerServidorHttps(string texto, [NotNullWhen(true)] out Uri? direccion)
    {
        direccion = null;
        if (!FormatoServidorHttps.IsMatch(texto) || !Uri.TryCreate(texto, UriKind.Absolute, out var uri)) return false;
        if (uri.HostNameType != UriHostNameType.Dns || uri.Host.Length > LargoMaximoHost) return false;
        if (uri.Port < 1 || uri.Port > 65535) return false;
        direccion = uri;
        return true;
    }

    /// <summary>Four decimal numbers 0..255 without leading zeros; gives the first two.</summary>
    private static bool TryLeerOctetos(string ip, out int a, out int b)
    {
        a = b = 0;
        var partes = ip.Split('.');
        var octetos = new int[partes.Length];
        for (var i = 0; i < partes.Length; i++)
        {
            var parte = partes[i];
            if (parte.Length > 1 && parte[0] == '0') return false;
            if (!byte.TryParse(parte, NumberStyles.None, CultureInfo.InvariantCulture, out var octeto)) return false;
            octetos[i] = octeto;
        }
        a = octetos[0];
        b = octetos[1];
        return true;
    }

    /// <summary>10/8, 127/8, 172.16/12 and 192.168/16 only.</summary>
    private static bool EsRedPrivada(int a, int b) =>
        a == 10 || a == 127 || (a == 172 && (b & 0xF0) == 0x10) || (a == 192 && b == 168);

    private static bool TryLeerPuerto(string texto, out int puerto) =>
        int.TryParse(texto, NumberStyles.None, CultureInfo.InvariantCulture, out puerto) && puerto is >= 1 and <= 65535;
}
