using System.Collections.Concurrent;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Salas;

/// The live room views of the table and race exchanges: one room with the student's policy and
/// profile, built from the same contributors as the full state. Policy and profile are kept per
/// student until the state cache's stamp for that student moves, so an exchange seldom reads SQLite.
public sealed class VistasSalas(BaseDatos baseDatos, RepositorioClase clase, Calendario calendario, CacheEstado cache)
{
    private static readonly IAporteEstado Politica = new AportePolitica();
    private static readonly IAporteEstado Perfil = new AportePerfil();

    private readonly ConcurrentDictionary<string, Entorno> entornos = new();

    private sealed record Entorno(CacheEstado.Sello Sello, PoliticaAula Politica, PerfilAula Perfil);

    /// The view after <paramref name="jugada"/> ran on the room (for the seated player, when the
    /// room is running and nobody paused it); <paramref name="jugada"/> none only reads.
    public byte[] Responder<T>(string sesion, T sala, Action<T, int>? jugada, Func<PartidaAula, PoliticaAula, PerfilAula, object> vista)
        where T : Sala
    {
        var datos = clase.Actual;
        if (!datos.Abierta) throw ErrorHttp.Prohibido(DespachadorAcciones.ClaseCerrada);
        var entorno = Leer(sesion, datos);

        PartidaAula partida;
        lock (sala.Cerrojo)
        {
            if (jugada is not null)
            {
                int asiento = SalasAula.ExigirAsiento(sala, sesion);
                if (sala.Activa && !sala.Pausada && entorno.Perfil.habilitado && PoliticaSalas.Permite(datos)) jugada(sala, asiento);
            }
            partida = sala.Partida(sesion);
        }
        return EscrituraCompleta.EscribirUtf8(vista(partida, entorno.Politica, entorno.Perfil));
    }

    private Entorno Leer(string sesion, DatosClase datos)
    {
        var sello = cache.Sellar(sesion, calendario.Hoy.DayNumber);
        if (entornos.TryGetValue(sesion, out var guardado) && guardado.Sello == sello) return guardado;
        var estado = new EstadoAula();
        var alumno = baseDatos.Leer(c =>
        {
            var encontrado = RepositorioAlumnos.Buscar(c, null, sesion);
            var contexto = new ContextoEstado(sesion, encontrado, datos, c, calendario, cache);
            Politica.Aportar(contexto, estado);
            Perfil.Aportar(contexto, estado);
            return encontrado;
        });
        if (alumno is null) throw ErrorHttp.Conflicto(DespachadorAcciones.SinRegistro);
        var entorno = new Entorno(sello, estado.politica!, estado.perfil!);
        entornos[sesion] = entorno;
        return entorno;
    }
}
