using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// The tutorial pointer: items and gimmicks that take part in a tutorial tell it which step
/// to play as the player acts, so the pointer moves on with the player.
/// </summary>
public sealed class Tut : Component
{
    /// <summary>The pointer's animation player; each tutorial step is one state.</summary>
    public AnimationPlayer? anime;

    /// <summary>Plays the step <paramref name="name"/>; a pointer without a player ignores it.</summary>
    public void TutPlay(string name)
    {
        if (anime.IsAlive()) anime!.Play(name);
    }
}
