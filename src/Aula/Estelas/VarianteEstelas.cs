namespace Tolvena.Aula.Estelas;

/// <summary>Practice trails variants; see <see cref="PerfilEstelas"/> for what each changes.</summary>
public enum VarianteEstelas
{
    Clasico = 0,
    Turbo = 1,
    Barreras = 2,
}
