namespace Motor.Tests.Support;

/// Raylib's state is global: every test that opens the window or touches raylib runs in this one collection.
[CollectionDefinition("Raylib", DisableParallelization = true)]
public sealed class RaylibCollection;
