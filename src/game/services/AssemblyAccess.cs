using System.Runtime.CompilerServices;

// The bridge's tests look at its pending callback slots and feed it switch answers directly.
[assembly: InternalsVisibleTo("Game.Tests")]
