using System.Runtime.CompilerServices;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Motor.Device;

namespace Tolvena.Mascota;

/// A copy of the droplet's current appearance in the device's store, under "Tolvena.Apariencia.1": a classroom
/// state holding only the colour, what is worn and the worn items. One per store (parallel shells and tests
/// never share it); the stored text is written only when it changes and removed when class access is lost.
public sealed class AparienciaGuardada
{
    public const string Clave = "Tolvena.Apariencia.1";

    static readonly ConditionalWeakTable<KeyValueStore, AparienciaGuardada> PorAlmacen = [];

    readonly KeyValueStore almacen;
    bool leida;
    string jsonActual = "";
    EstadoAula? apariencia;

    AparienciaGuardada(KeyValueStore almacen) => this.almacen = almacen;

    public static AparienciaGuardada De(KeyValueStore almacen) => PorAlmacen.GetValue(almacen, a => new AparienciaGuardada(a));

    /// The text last read or written.
    public string JsonActual => jsonActual;

    /// The saved appearance; the store is read on the first call only. A corrupt text gives none.
    public EstadoAula? Leer()
    {
        if (leida) return apariencia;
        leida = true;
        jsonActual = almacen.GetString(Clave, "");
        apariencia = jsonActual.Length > 0 ? LecturaEstado.Leer<EstadoAula>(jsonActual) : null;
        return apariencia;
    }

    /// Saves the appearance of `estado` while the student has access to an open class, else removes it.
    public void Guardar(EstadoAula? estado)
    {
        if (estado?.perfil is not { } perfil || estado.politica is not { } politica) return;
        Leer();
        Escribir(perfil.habilitado && politica.aula_activa ? Reducir(estado, perfil, politica) : null);
    }

    /// Stores the JSON form of `nueva` (or removes the key for none) and flushes, unless the text is unchanged.
    public void Escribir(EstadoAula? nueva)
    {
        Leer();
        var texto = nueva == null ? "" : EscrituraCompleta.Escribir(nueva);
        if (texto == jsonActual) return;
        jsonActual = texto;
        apariencia = nueva;
        if (nueva == null) almacen.DeleteKey(Clave);
        else almacen.SetString(Clave, texto);
        almacen.Flush();
    }

    static EstadoAula Reducir(EstadoAula estado, PerfilAula perfil, PoliticaAula politica) => new()
    {
        politica = new PoliticaAula { aula_activa = true, animaciones = politica.animaciones },
        perfil = new PerfilAula
        {
            habilitado = true,
            color_id = perfil.color_id,
            color_hex = perfil.color_hex,
            color_efecto = perfil.color_efecto,
            equipado = perfil.equipado,
        },
        catalogo = (estado.catalogo ?? [])
            .Where(a => a != null && !string.IsNullOrEmpty(a.id) && a.id == perfil.equipado?.De(a.tipo))
            .Select(a => new ArticuloTiendaAula
            {
                id = a.id, tipo = a.tipo, color = a.color, acento = a.acento, forro = a.forro, estilo = a.estilo, patron = a.patron,
            })
            .ToArray(),
    };
}
