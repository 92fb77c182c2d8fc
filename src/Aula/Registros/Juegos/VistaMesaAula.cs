namespace Tolvena.Aula.Registros.Juegos;

/// <summary>Live view of one table room, the reply of its paced exchange.</summary>
public class VistaMesaAula
{
    public PartidaAula? partida;
    public PoliticaAula? politica;
    public PerfilAula? perfil;
}
