namespace Tolvena.Juegos.Basquet.Escenario.Mallas;

/// The cells of the park atlas "Tolvena/BasquetKayKit/citybits_texture": a 4 × 4 grid, cell 0 at the
/// top left, read row by row. The park pieces map their faces into these cells and the atlas generator
/// in tools/ paints them, both from this one list.
public enum CeldaParque
{
    FachadaClara,
    FachadaCalida,
    FachadaAzul,
    Tejado,
    Tronco,
    Follaje,
    FollajeClaro,
    Metal,
    Farola,
    Piedra,
    Madera,
    Puerta,
    Cornisa,
    Arbusto,
    Hormigon,
    Ladrillo,
}
