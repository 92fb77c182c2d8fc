using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Basquet;

/// The real classroom server with games, class duels and animations switched on.
public static class AulaConJuegos
{
    public static async Task<AulaDePrueba> Iniciar()
    {
        var aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("juegos", true);
        aula.Cambiar("pausa_juegos", false);
        aula.Cambiar("multijugador", true);
        aula.Cambiar("animaciones", true);
        return aula;
    }
}
