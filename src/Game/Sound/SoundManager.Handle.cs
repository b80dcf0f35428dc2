using Tarvelkin.Platform.Routines;

namespace Tarvelkin.Game.Sound;

public sealed partial class SoundManager
{
    /// <summary>
    /// A channel as its caller sees it: its own loudness factor, which fades move, and the
    /// frame it was last started in.
    /// </summary>
    public sealed class Handle
    {
        public float volume = 1.0f;
        /// <summary>Volume units per second.</summary>
        public float fadeSpeed = 1.0f;
        public long frame;

        public void ResetParams()
        {
            volume = 1.0f;
            fadeSpeed = 1.0f;
            frame = 0;
        }

        /// <summary>Raises the volume to 1 over about 1/<see cref="fadeSpeed"/> seconds. Nothing stops a running fade.</summary>
        public void FadeIn()
        {
            var owner = Instance;
            owner.StartRoutine(FadeInSteps(owner));
        }

        /// <summary>Lowers the volume to 0 over about 1/<see cref="fadeSpeed"/> seconds.</summary>
        public void FadeOut()
        {
            var owner = Instance;
            owner.StartRoutine(FadeOutSteps(owner));
        }

        private IEnumerator<Wait> FadeInSteps(SoundManager owner)
        {
            while (volume < 1.0f)
            {
                volume += owner.scene.Time.deltaTime * fadeSpeed;
                yield return Wait.NextFrame;
            }
            volume = 1.0f;
        }

        private IEnumerator<Wait> FadeOutSteps(SoundManager owner)
        {
            while (volume > 0.0f)
            {
                volume -= owner.scene.Time.deltaTime * fadeSpeed;
                yield return Wait.NextFrame;
            }
            volume = 0.0f;
        }
    }
}
