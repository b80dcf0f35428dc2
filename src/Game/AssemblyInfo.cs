// The game's components live in one folder per subsystem: game, gimmicks, items, camera,
// sound, save and services. Their lookups go through the singletons and object names.
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Tarvelkin")]
