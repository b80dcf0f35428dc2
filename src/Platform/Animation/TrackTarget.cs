using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Animation;

/// <summary>
/// Where one track of one player writes: the object its path names and, for colour, sprite
/// and fill, the view component on it. Found on first use and kept; a target that is missing
/// (or has died) is looked for again only when the state is played again, so a broken path
/// costs nothing per frame. The content checker is what reports broken paths.
/// </summary>
internal sealed class TrackTarget
{
    private readonly AnimationTrack track;
    private SceneObject? target;
    private Component? view;
    private bool resolved;

    public TrackTarget(AnimationTrack track) => this.track = track;

    public bool IsMissing => !resolved || !target.IsAlive() || (view != null && !view.IsAlive());

    public void Resolve(SceneObject owner)
    {
        resolved = true;
        view = null;
        target = track.FindTarget(owner);
        if (target == null) return;
        switch (track.property)
        {
            case TrackProperty.Color or TrackProperty.Alpha:
                view = (Component?)target.GetComponent<SpriteView>() ?? (Component?)target.GetComponent<UiImage>()
                    ?? (Component?)target.GetComponent<UiText>() ?? target.GetComponent<WorldText>();
                if (view == null) target = null;
                break;
            case TrackProperty.Sprite:
                view = (Component?)target.GetComponent<SpriteView>() ?? target.GetComponent<UiImage>();
                if (view == null) target = null;
                break;
            case TrackProperty.Fill:
                view = target.GetComponent<UiImage>();
                if (view == null) target = null;
                break;
        }
    }

    /// <summary>Writes the track's value at <paramref name="t"/>; a missing or dead target is skipped.</summary>
    public void Apply(AnimationKey[] keys, double t)
    {
        if (keys.Length == 0 || IsMissing) return;
        var o = target!;
        var property = track.property;
        bool stepped = property is TrackProperty.Sprite or TrackProperty.Active;
        KeySampler.Locate(keys, t, stepped, out int i, out float u);
        switch (property)
        {
            case TrackProperty.Position: o.localPosition = KeySampler.Vector(keys, i, u); break;
            case TrackProperty.Scale: o.localScale = KeySampler.Vector(keys, i, u); break;
            case TrackProperty.Rotation: o.localAngle = KeySampler.Number(keys, i, u); break;
            case TrackProperty.Color: SetColour(KeySampler.Colour(keys, i, u)); break;
            case TrackProperty.Alpha: SetColour(GetColour().WithAlpha(KeySampler.Number(keys, i, u))); break;
            case TrackProperty.Sprite: SetSprite(keys[i].value.sprite); break;
            case TrackProperty.Active: o.SetActive(keys[i].value.flag); break;
            case TrackProperty.Fill: ((UiImage)view!).fillAmount = KeySampler.Number(keys, i, u); break;
        }
    }

    private Color GetColour() => view switch
    {
        SpriteView s => s.color,
        UiImage m => m.color,
        UiText x => x.color,
        WorldText w => w.color,
        _ => Color.White,
    };

    private void SetColour(Color c)
    {
        switch (view)
        {
            case SpriteView s: s.color = c; break;
            case UiImage m: m.color = c; break;
            case UiText x: x.color = c; break;
            case WorldText w: w.color = c; break;
        }
    }

    private void SetSprite(Sprite? sprite)
    {
        switch (view)
        {
            case SpriteView s: s.sprite = sprite; break;
            case UiImage m: m.sprite = sprite; break;
        }
    }
}
