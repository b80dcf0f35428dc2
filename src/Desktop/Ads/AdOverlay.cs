using System.Numerics;
using Tarvelkin.Desktop.Input;
using Tarvelkin.Desktop.Rendering;
using Tarvelkin.Platform;
using Color = Raylib_cs.Color;

namespace Tarvelkin.Desktop.Ads;

/// <summary>
/// Draws what the house-ad network has on screen, in the ads' own look (deep violet and mint, not
/// the game's paper tones), always labelled "Advertisement": the banner strip at the bottom, the
/// interstitial and the rewarded video over the whole screen. A full-screen ad takes every
/// touch; the banner takes the touches that start on it.
/// </summary>
internal sealed class AdOverlay : IPointerOverlay
{
    public const string Label = "Advertisement";
    public const string Slogan = "Tarvelkin — tap, drag, laugh";
    public const string Title = "Tarvelkin";
    public const string RewardIn = "Reward in ";
    public const string RewardEarned = "Reward earned!";
    public const string Pitch = "One finger. Silly rooms. Find the move that makes it all go right.";
    public const float BannerHeight = 150;

    /// <summary>Every character the ads draw, for the font atlas.</summary>
    public static string Characters => Label + Slogan + Title + RewardIn + RewardEarned + Pitch + "0123456789";

    private static readonly Color Violet = new(46, 16, 92, 255);
    private static readonly Color DeepViolet = new(20, 6, 44, 255);
    private static readonly Color Mint = new(96, 240, 196, 255);
    private static readonly Color Coral = new(255, 122, 110, 255);
    private static readonly Color Paper = new(255, 250, 240, 255);

    private readonly HouseAdNetwork network;
    private readonly OverlayPainter painter;
    private readonly PanelButton close = new(1080 - 170, 60, 120, 120);
    private readonly TextBlock label = new(), slogan = new(), title = new(), pitch = new(), countdown = new(), bannerText = new(), bannerLabel = new();
    private readonly string[] countdownTexts = new string[10];
    private AdScreen shown;

    public AdOverlay(HouseAdNetwork network, OverlayPainter painter)
    {
        this.network = network;
        this.painter = painter;
        for (int i = 0; i < countdownTexts.Length; i++) countdownTexts[i] = RewardIn + i;
    }

    /// <summary>Reads the network's screen once a frame, before input is routed and the frame is drawn.</summary>
    public void Refresh() => shown = network.Screen;

    public bool IsModal => shown.FullScreen != null;

    public bool Captures(Vec2 point) => shown.BannerVisible && point.y >= 0 && point.y <= BannerHeight && point.x >= 0 && point.x <= 1080;

    public void Move(Vec2 point) => close.Move(painter.FromPointer(point));

    public void Press(Vec2 point) => close.Press(painter.FromPointer(point));

    public void Release(Vec2 point)
    {
        if (close.Release(painter.FromPointer(point)) && shown.CloseVisible) network.ClickClose();
    }

    public void Draw()
    {
        if (shown.FullScreen is AdFormat format) DrawFullScreen(format);
        else if (shown.BannerVisible) DrawBanner();
    }

    private void DrawBanner()
    {
        float y = 1920 - BannerHeight;
        painter.Gradient(0, y, 1080, BannerHeight, Violet, DeepViolet);
        painter.Fill(0, y, 1080, 4, Mint);
        painter.Circle(90, y + BannerHeight / 2 + 6, 44, Coral);
        painter.Circle(140, y + BannerHeight / 2 + 14, 30, Mint);
        painter.Text(bannerLabel, Label, 24, y + 10, 400, 30, 24, TextAlign.Left, new Color(255, 255, 255, 170));
        painter.Text(bannerText, Slogan, 200, y + 30, 860, BannerHeight - 40, 48, TextAlign.Left, Paper);
    }

    private void DrawFullScreen(AdFormat format)
    {
        bool rewarded = format == AdFormat.Rewarded;
        painter.Gradient(0, 0, 1080, 1920, rewarded ? DeepViolet : Violet, rewarded ? new Color(8, 60, 70, 255) : DeepViolet);
        // a simple scene of the game's two heroes, drawn in the ad's own shapes
        painter.Circle(400, 820, 170, Coral);
        painter.Circle(680, 880, 130, Mint);
        painter.Circle(350, 790, 22, DeepViolet);
        painter.Circle(450, 790, 22, DeepViolet);
        painter.Circle(640, 860, 18, DeepViolet);
        painter.Circle(720, 860, 18, DeepViolet);
        painter.Rounded(330, 1000, 420, 26, 13, new Color(255, 255, 255, 60));
        painter.Text(title, Title, 60, 1120, 960, 160, 130, TextAlign.Center, Paper);
        painter.Text(slogan, Slogan, 60, 1290, 960, 90, 56, TextAlign.Center, Mint);
        painter.Text(pitch, Pitch, 120, 1400, 840, 200, 44, TextAlign.Center, new Color(255, 255, 255, 210));
        painter.Rounded(30, 60, 330, 64, 32, new Color(255, 255, 255, 40));
        painter.Text(label, Label, 30, 60, 330, 64, 34, TextAlign.Center, Paper);

        if (rewarded && !shown.RewardEarned)
        {
            int n = Math.Clamp(shown.CountdownSeconds, 0, countdownTexts.Length - 1);
            painter.Rounded(1080 - 420, 60, 380, 64, 32, new Color(0, 0, 0, 90));
            painter.Text(countdown, countdownTexts[n], 1080 - 420, 60, 380, 64, 36, TextAlign.Center, Mint);
        }
        else if (rewarded)
        {
            painter.Text(countdown, RewardEarned, 60, 1640, 960, 90, 60, TextAlign.Center, Mint);
        }
        if (shown.CloseVisible) painter.CloseButton(close.X + close.W / 2, close.Y + close.H / 2, close.W / 2, close.Armed);
    }
}
