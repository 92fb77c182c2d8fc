using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Tiro.Dibujo;

/// One drawn layer of a physics-shot board, filling the board node: a mesh of flat triangles rebuilt only when
/// the game marks it dirty. The static layer samples the board atlas when it is loaded; the others are plain.
public sealed class TiroFisicoDibujo : Graphic
{
    PartidaTiro? juego;
    Texture? atlas;

    public CapaTiro Capa { get; private set; }

    /// The dynamic layer draws the droplet as a disc when the screen has no droplet picture.
    public bool DiscoPliva { get; set; }

    /// How many times the mesh was rebuilt (the static layer only on level loads and resizes).
    public int Reconstrucciones { get; private set; }

    public override Texture? MainTexture => Capa == CapaTiro.Estatica ? atlas : null;

    public void Preparar(PartidaTiro partida, CapaTiro capa, Texture? texturaAtlas)
    {
        (juego, Capa, atlas) = (partida, capa, capa == CapaTiro.Estatica ? texturaAtlas : null);
        SetAllDirty();
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (juego == null) return;
        Reconstrucciones++;
        var blanco = atlas != null ? DibujoPaisaje.BlancoAtlas : default;
        var lienzo = new LienzoTablero(mesh, GetPixelAdjustedRect(), juego.Ancho, juego.Alto, blanco);
        switch (Capa)
        {
            case CapaTiro.Estatica:
                DibujoPaisaje.Dibujar(lienzo, juego, atlas != null);
                break;
            case CapaTiro.Burbujas:
                DibujoPiezas.Burbujas(lienzo, juego);
                break;
            default:
                DibujoPiezas.Dinamica(lienzo, juego, DiscoPliva);
                break;
        }
    }
}
