using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Game.Cameras;

/// <summary>
/// The main camera's helper: fits the view to the screen, pans between the two halves of a
/// wide stage with the arrow that leads to the other half showing, shakes on request and
/// hands a pan over to a waiting slide gimmick. Pans and shakes are in the partial files.
/// </summary>
public sealed partial class CameraMove : Component
{
    /// <summary>The camera rests on the left half (after a pan to the left or a reset has ended).</summary>
    public bool left = true;
    /// <summary>Element 0 pans to the left half ("LeftArrow"), element 1 to the right ("RightArrow").</summary>
    public SceneObject[] buttons = Array.Empty<SceneObject>();
    // The one pan or shake the camera owns now; every pan, reset and shake replaces it.
    private TweenSequence? sequence;
    /// <summary>The tutorial pointer that the next pan to the right removes; set by the stage.</summary>
    public Tut? tut;
    /// <summary>The design aspect ratio, width to height.</summary>
    public float defaultWidth = 9f;
    public float defaultHeight = 16f;
    // The slide gimmick waiting for a pan in its direction; it ignores every call after its first.
    private GimmickSet? gimmickSet;
    private bool slideLeft;

    // Camera x on each half, and the length of a pan or reset.
    private const float LeftX = 0f;
    private const float RightX = 6f;
    private const float PanSeconds = 0.3f;

    protected override void Start()
    {
        // Every screen sees the width of a design-aspect screen at the scene's size: a taller
        // screen shows more height, a wider one less. The fit is done once.
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        var screen = scene.ScreenSize;
        float aspect = screen.x / screen.y;
        float design = defaultWidth / defaultHeight;
        cam.orthographicSize = cam.orthographicSize / (aspect / design);
    }

    protected override void Update()
    {
        var gm = GM.Instance;
        if (buttons.Length < 2) return;
        if (gm.oneSide)
        {
            buttons[0].SetActive(false);
            buttons[1].SetActive(false);
        }
        else if (gm.notTap)
        {
            // the arrows keep what they showed before the pan or animation began
        }
        else
        {
            buttons[0].SetActive(!left);
            buttons[1].SetActive(left);
        }
    }

    /// <summary>Arms the camera: the next pan toward <paramref name="left"/>'s side starts <paramref name="g"/>'s slide.</summary>
    public void slideGimmick(GimmickSet g, bool left)
    {
        gimmickSet = g;
        slideLeft = left;
    }
}
