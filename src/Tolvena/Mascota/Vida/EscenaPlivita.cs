namespace Tolvena.Mascota.Vida;

/// The droplet's idle scenes (and `Caricia`, the petting reaction).
public enum EscenaPlivita
{
    Ninguna = 0,
    Dormitar = 1,
    Bostezar = 2,
    Estirar = 3,
    Mirar = 4,
    Leer = 5,
    Teclear = 6,
    Pensar = 7,
    Burbujas = 8,
    Equilibrio = 9,
    Respirar = 10,
    Morfear = 11,
    Contar = 12,
    OrdenarBloques = 13,
    RevisarCodigo = 14,
    EstirarBrazos = 15,
    Caricia = 16,
    Graficar = 17,
    Depurar = 18,
    Robot = 19,
}
