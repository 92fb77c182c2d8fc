using Tolvena.Profesor.Clase;

namespace Tolvena.Profesor.Salas;

/// Whether the teacher's switches let class games run now.
public static class PoliticaSalas
{
    public const string EnPausa = "El profesor tiene los juegos en pausa o el multijugador desactivado.";

    public static bool Permite(DatosClase clase) =>
        clase.AulaActiva && clase.Permite("juegos") && clase.Permite("multijugador") && !clase.Permite("pausa_juegos");
}
