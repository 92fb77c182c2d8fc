-- Schema of the classroom server. Every statement is idempotent (IF NOT EXISTS) and the
-- script runs whole on every start. Features append their own section at the end.

PRAGMA foreign_keys = ON;

-- ── Clase ──────────────────────────────────────────────────────────────────────────────
-- One class per server; the row with id 'aula' is the class.
CREATE TABLE IF NOT EXISTS clase (
    fila            TEXT PRIMARY KEY CHECK (fila = 'aula'),
    id              TEXT NOT NULL,
    nombre          TEXT NOT NULL,
    clave           TEXT NOT NULL,
    abierta         INTEGER NOT NULL DEFAULT 1,
    aula_activa     INTEGER NOT NULL DEFAULT 1,
    entregas        INTEGER NOT NULL DEFAULT 1,
    consultas       INTEGER NOT NULL DEFAULT 1,
    juegos          INTEGER NOT NULL DEFAULT 1,
    multijugador    INTEGER NOT NULL DEFAULT 1,
    pausa_juegos    INTEGER NOT NULL DEFAULT 0,
    retos           INTEGER NOT NULL DEFAULT 1,
    animaciones     INTEGER NOT NULL DEFAULT 1,
    tienda          INTEGER NOT NULL DEFAULT 1
);
-- The teacher's numeric limits (daily game coins, submissions per activity, megabytes per student) are
-- columns of this table too, added with their defaults from the limits' table in Esquema.cs.

-- The teacher's console password, as PBKDF2 text (never the password itself).
CREATE TABLE IF NOT EXISTS profesor (
    fila            TEXT PRIMARY KEY CHECK (fila = 'profesor'),
    hash_contrasena TEXT NOT NULL
);

-- ── Alumnos ────────────────────────────────────────────────────────────────────────────
CREATE TABLE IF NOT EXISTS alumnos (
    sesion          TEXT PRIMARY KEY,
    id_publico      TEXT NOT NULL UNIQUE,
    alias           TEXT NOT NULL,
    alias_clave     TEXT NOT NULL UNIQUE,
    habilitado      INTEGER NOT NULL DEFAULT 1,
    puntos          INTEGER NOT NULL DEFAULT 0,
    monedas         INTEGER NOT NULL DEFAULT 0 CHECK (monedas >= 0),
    experiencia     INTEGER NOT NULL DEFAULT 0,
    color_id        TEXT,
    capa            TEXT,
    lentes          TEXT,
    bigote          TEXT,
    orden           INTEGER NOT NULL
);

-- ── Retos ──────────────────────────────────────────────────────────────────────────────
CREATE TABLE IF NOT EXISTS retos (
    id              TEXT PRIMARY KEY,
    area            TEXT NOT NULL,
    nivel           INTEGER NOT NULL CHECK (nivel BETWEEN 1 AND 6),
    titulo          TEXT NOT NULL,
    pregunta        TEXT NOT NULL,
    tipo            TEXT NOT NULL CHECK (tipo IN ('opciones', 'corta')),
    opciones        TEXT NOT NULL DEFAULT '[]',   -- JSON array of strings
    correcta        TEXT NOT NULL,                -- option index or accepted answers (one per line)
    pista           TEXT NOT NULL DEFAULT '',
    categoria       TEXT NOT NULL DEFAULT '',
    puntos          INTEGER NOT NULL DEFAULT 0,
    monedas         INTEGER NOT NULL DEFAULT 0,
    experiencia     INTEGER NOT NULL DEFAULT 0,
    intentos        INTEGER NOT NULL DEFAULT 1 CHECK (intentos >= 1),
    diario          INTEGER NOT NULL DEFAULT 0,
    orden           INTEGER NOT NULL
);

-- One row per student and challenge ('dia' is the local date for daily challenges, '' otherwise).
CREATE TABLE IF NOT EXISTS progreso_retos (
    sesion          TEXT NOT NULL REFERENCES alumnos(sesion),
    reto_id         TEXT NOT NULL REFERENCES retos(id) ON DELETE CASCADE,
    dia             TEXT NOT NULL,
    intentos_usados INTEGER NOT NULL DEFAULT 0,
    resuelto        INTEGER NOT NULL DEFAULT 0,
    pista_vista     INTEGER NOT NULL DEFAULT 0,
    PRIMARY KEY (sesion, reto_id, dia)
);

-- ── Tienda ─────────────────────────────────────────────────────────────────────────────
CREATE TABLE IF NOT EXISTS articulos (
    id              TEXT PRIMARY KEY,
    nombre          TEXT NOT NULL,
    tipo            TEXT NOT NULL CHECK (tipo IN ('capa', 'lentes', 'bigote', 'color')),
    color           TEXT NOT NULL DEFAULT '',
    acento          TEXT NOT NULL DEFAULT '',
    forro           TEXT NOT NULL DEFAULT '',
    estilo          TEXT NOT NULL DEFAULT '',
    patron          TEXT NOT NULL DEFAULT '',
    descripcion     TEXT NOT NULL DEFAULT '',
    efecto          TEXT NOT NULL DEFAULT '',
    precio          INTEGER NOT NULL DEFAULT 0 CHECK (precio >= 0),
    nivel_minimo    INTEGER NOT NULL DEFAULT 1,
    disponible      INTEGER NOT NULL DEFAULT 1,
    semanal         INTEGER NOT NULL DEFAULT 0,   -- in the rotating weekly collection
    retirado        INTEGER NOT NULL DEFAULT 0,   -- removed from sale while students own it: owners keep it
    orden           INTEGER NOT NULL
);

CREATE TABLE IF NOT EXISTS colores (
    id              TEXT PRIMARY KEY,
    nombre          TEXT NOT NULL,
    color           TEXT NOT NULL,
    efecto          TEXT NOT NULL DEFAULT '',
    orden           INTEGER NOT NULL
);

CREATE TABLE IF NOT EXISTS compras (
    sesion          TEXT NOT NULL REFERENCES alumnos(sesion),
    articulo_id     TEXT NOT NULL REFERENCES articulos(id) ON DELETE CASCADE,
    orden           INTEGER NOT NULL,
    PRIMARY KEY (sesion, articulo_id)
);

-- ── Tutor ──────────────────────────────────────────────────────────────────────────────
-- One row per question a student asked: 'id' is the class question (pregunta_id), 'trabajo_id'
-- the job its author polls. 'respuesta' is the teacher's answer as the protocol's JSON.
CREATE TABLE IF NOT EXISTS tutor_consultas (
    orden           INTEGER PRIMARY KEY,
    id              TEXT NOT NULL UNIQUE,
    trabajo_id      TEXT NOT NULL UNIQUE,
    sesion          TEXT NOT NULL REFERENCES alumnos(sesion),
    pregunta        TEXT NOT NULL,
    lenguaje        TEXT NOT NULL,
    estado          TEXT NOT NULL CHECK (estado IN ('en_cola', 'revisando', 'completo', 'error')),
    moderacion      TEXT CHECK (moderacion IN ('publicada', 'rechazada')),
    respuesta       TEXT,
    error           TEXT,
    creada          TEXT NOT NULL
);

-- ── Entregas ───────────────────────────────────────────────────────────────────────────
-- The class activity (one row) and the submissions. Each file is stored in the folder
-- "entregas" of the data folder under the submission's id; (sesion, solicitud_id) makes a
-- retried upload find the submission it already created.
CREATE TABLE IF NOT EXISTS entregas_actividad (
    fila            TEXT PRIMARY KEY CHECK (fila = 'actividad'),
    titulo          TEXT NOT NULL DEFAULT '',
    instrucciones   TEXT NOT NULL DEFAULT '',
    rubrica         TEXT NOT NULL DEFAULT ''
);

CREATE TABLE IF NOT EXISTS entregas (
    orden           INTEGER PRIMARY KEY,
    id              TEXT NOT NULL UNIQUE,
    sesion          TEXT NOT NULL REFERENCES alumnos(sesion),
    solicitud_id    TEXT NOT NULL,
    nombre          TEXT NOT NULL,
    tipo            TEXT NOT NULL,
    lenguaje        TEXT,
    formato_revision TEXT,
    tamano          INTEGER NOT NULL,
    estado          TEXT NOT NULL,
    fecha           TEXT NOT NULL,
    actividad       TEXT NOT NULL DEFAULT '',    -- the activity's title when it was handed in
    feedback        TEXT,                        -- immediate feedback, JSON
    revision        TEXT,                        -- the teacher's review, JSON
    UNIQUE (sesion, solicitud_id)
);

-- ── Salas ──────────────────────────────────────────────────────────────────────────────
-- Finished class matches (running ones live in memory only). 'ganador' is the winning seat or
-- NULL for a draw; 'abandonada' marks a match ended by a player leaving (nobody is paid then).
CREATE TABLE IF NOT EXISTS partidas_jugadas (
    id              TEXT PRIMARY KEY,
    tipo            TEXT NOT NULL,
    jugador0        TEXT NOT NULL,
    jugador1        TEXT,
    ganador         INTEGER CHECK (ganador IN (0, 1)),
    abandonada      INTEGER NOT NULL DEFAULT 0,
    premio          INTEGER NOT NULL DEFAULT 0,
    terminada       TEXT NOT NULL
);

-- ── Informes ───────────────────────────────────────────────────────────────────────────
-- Every change of a student's coins, with when and why ('reto', 'compra', 'partida', 'profesor', 'demo'):
-- the class reports read coins earned and spent, and the lesson's activity, from here.
CREATE TABLE IF NOT EXISTS movimientos (
    orden           INTEGER PRIMARY KEY,
    sesion          TEXT NOT NULL REFERENCES alumnos(sesion),
    momento         TEXT NOT NULL,
    monedas         INTEGER NOT NULL,
    motivo          TEXT NOT NULL
);
CREATE INDEX IF NOT EXISTS movimientos_por_alumno ON movimientos (sesion, orden);
