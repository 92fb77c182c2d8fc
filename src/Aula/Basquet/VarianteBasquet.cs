namespace Tolvena.Aula.Basquet;

/// <summary>The six practice variants; the value indexes the screen's variant buttons.</summary>
public enum VarianteBasquet
{
    /// <summary>2 points a basket; 10 shots.</summary>
    Clasico = 0,
    /// <summary>2 points a basket; a 60-second clock from the first shot.</summary>
    Contrarreloj = 1,
    /// <summary>4 points for a basket through the golden ring, else 2; 10 shots.</summary>
    Precision = 2,
    /// <summary>The narrow target hoop; 3 points a basket; 10 shots.</summary>
    AroEstrecho = 3,
    /// <summary>A horizontal wind per shot; 2 points a basket; 10 shots.</summary>
    Viento = 4,
    /// <summary>Twice the streak a basket, at most 8; the third miss ends the round.</summary>
    Rachas = 5,
}
