namespace Tolvena.Aula.Registros.Juegos;

/// <summary>Live view of one race room, the reply of its paced exchange.</summary>
public class VistaCarreraAula
{
    public PartidaAula? partida;
    public PoliticaAula? politica;
    public PerfilAula? perfil;
}
