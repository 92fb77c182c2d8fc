/*
 * Turns a game type into a function that builds its room once an id is known. Settings are read
 * when Para is called, so later changes in the console do not reach a function already handed out.
 */
using Tolvena.Aula.Estelas;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Salas.Basquet;
using Tolvena.Profesor.Salas.Carrera;
using Tolvena.Profesor.Salas.Combate;
using Tolvena.Profesor.Salas.Mesa;

namespace Tolvena.Profesor.Salas;

/// Builds the room of a game type with the current room settings.
public sealed class FabricaSalas(OpcionesSalas opciones)
{
    /// Every game type the server hosts as a class room, each table variant apart.
    public static IReadOnlyList<string> Tipos { get; } =
        ["basquet", "combate", SimulacionEstelas.TipoCarrera, .. ReglaMesa.Todas.Select(r => r.Tipo)];

    public Func<string, Sala> Para(string tipo, ClaseCombate claseCombate)
    {
        // Table variants are matched first, by their rule's type; a goal setting of zero or less
        // falls back to the rule's own Meta.
        if (ReglaMesa.Buscar(tipo) is { } regla)
        {
            int meta = opciones.MetaMesa > 0 ? opciones.MetaMesa : regla.Meta;
            return id => new SalaMesa(id, regla, meta, Random.Shared.Next(), (float)RelojSalas.PasoMs);
        }
        // Lower bounds apply whatever the settings say: a countdown of 1000 ms becomes 3000, and 0
        // shots becomes 1.
        int espera = Math.Max(3000, opciones.EsperaCarreraMs);
        int tiros = Math.Max(1, opciones.TirosBasquet);
        int puntos = opciones.PuntosCanasta;
        // An unknown type throws here, before a room exists, not when the returned function runs.
        return tipo switch
        {
            "combate" => id => new SalaCombate(id, claseCombate),
            SimulacionEstelas.TipoCarrera => id => new SalaCarrera(id, espera, new Random()),
            "basquet" => id => new SalaBasquet(id, tiros, puntos),
            _ => throw ErrorHttp.Conflicto("El aula no tiene partidas de ese juego."),
        };
    }
}
