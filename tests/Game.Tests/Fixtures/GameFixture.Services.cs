using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

// Hints and the outside services: stages with hint objects, and a panel with the share
// button, the five link buttons and a language label. Each is added before Launch.
internal sealed partial class GameFixture
{
    public ShareController ShareControl = null!;
    public ShareOpen LinkControl = null!;
    public ADUIText LanguageLabel = null!;

    /// <summary>Gives stage template <paramref name="k"/> an object "HintObj" holding inactive hint objects of these names.</summary>
    public void UseHintStage(int k, params string[] hintNames)
    {
        var stage = StageSet.stages[k].Template!;
        var holder = Obj("HintObj", stage);
        var hints = Add<HintObj>(holder);
        hints.hintObj = hintNames.Select(n => Obj(n, holder, active: false)).ToArray();
        foreach (var h in hints.hintObj) Add<ThreadProbe>(h);
    }

    /// <summary>The hint objects of the running stage, by name: which of them show.</summary>
    public bool[] HintsShowing(params string[] hintNames) =>
        hintNames.Select(n => Stage?.FindPath("HintObj/" + n)?.activeSelf ?? false).ToArray();

    /// <summary>
    /// Adds a panel with "ShareButton", the link buttons "DeveloperLink", "ProfileLink",
    /// "BlogLink", "StoreLink", "PolicyLink", and the label "LanguageLabel". The scene then
    /// opens the game's own pages from the repository's content folder.
    /// </summary>
    public GameFixture AddServiceControls(string jpText = "日本語", string engText = "English text")
    {
        Scene.ContentDir = ContentFolder.Path;
        var panel = Obj("ServicePanel", Canvas);
        Add<UiRect>(panel);
        ShareControl = Add<ShareController>(panel);
        Button("ShareButton", panel, () => ShareControl.ShareButton());
        LinkControl = Add<ShareOpen>(panel);
        Button("DeveloperLink", panel, () => LinkControl.PlayStorOpen());
        Button("ProfileLink", panel, () => LinkControl.TwitterOpen());
        Button("BlogLink", panel, () => LinkControl.BlogOpen());
        Button("StoreLink", panel, () => LinkControl.StoreGame());
        Button("PolicyLink", panel, () => LinkControl.HpPrivacyPolicyOpen());
        var label = Text("LanguageLabel", panel);
        LanguageLabel = Add<ADUIText>(label.sceneObject);
        LanguageLabel.text = label;
        LanguageLabel.jpText = jpText;
        LanguageLabel.engText = engText;
        return this;
    }
}
