// The game's components live in one folder (and namespace) per subsystem: Flow, Gimmicks,
// Items, Cameras, Sound, Save, Services and Walkthroughs. Their lookups go through the
// singletons and object names.
[assembly: System.Runtime.CompilerServices.InternalsVisibleTo("Tarvelkin")]
