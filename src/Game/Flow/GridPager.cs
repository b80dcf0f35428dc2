using System.Globalization;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Lays its object's children out as a grid, one page at a time (the stage buttons, the album's
/// pictures): a page holds <see cref="columns"/> × <see cref="rows"/> cells, the others are
/// hidden, and the page controls call <see cref="PrevPage"/> and <see cref="NextPage"/>.
/// </summary>
public sealed class GridPager : Component
{
    public int columns = 4;
    public int rows = 5;
    /// <summary>Distance between the centres of neighbouring cells, in pixels; the first row is at the top.</summary>
    public Vec2 cell = new(200, 200);
    /// <summary>Shows "page / pages" while there is more than one page; optional.</summary>
    public UiText? pageLabel;
    public SceneObject? prevButton;
    public SceneObject? nextButton;
    /// <summary>The page showing, from 0.</summary>
    public int page;

    // The layout is redone only when the children or the page change, so a still grid costs
    // one comparison a frame and allocates nothing.
    private int laidCount = -1;
    private int laidPage = -1;

    public int PerPage => Math.Max(1, columns * rows);

    public int PageCount => Math.Max(1, (sceneObject.ChildCount + PerPage - 1) / PerPage);

    protected override void Update()
    {
        int count = sceneObject.ChildCount;
        page = Math.Clamp(page, 0, PageCount - 1);
        if (count == laidCount && page == laidPage) return;
        laidCount = count;
        laidPage = page;
        LayOut(count);
    }

    private void LayOut(int count)
    {
        int perPage = PerPage;
        int cols = Math.Max(1, columns);
        for (int i = 0; i < count; i++)
        {
            var child = sceneObject.GetChild(i);
            bool here = i / perPage == page;
            child.SetActive(here);
            if (!here) continue;
            int j = i % perPage;
            float x = (j % cols - (cols - 1) / 2f) * cell.x;
            float y = ((Math.Max(1, rows) - 1) / 2f - j / cols) * cell.y;
            child.localPosition = new Vec3(x, y, 0);
        }
        int pages = PageCount;
        if (prevButton.IsAlive()) prevButton!.SetActive(page > 0);
        if (nextButton.IsAlive()) nextButton!.SetActive(page < pages - 1);
        if (pageLabel.IsAlive())
            pageLabel!.text = pages > 1
                ? (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.ToString(CultureInfo.InvariantCulture)
                : "";
    }

    /// <summary>Shows the next page, if there is one.</summary>
    public void NextPage() => Turn(+1);

    /// <summary>Shows the page before, if there is one.</summary>
    public void PrevPage() => Turn(-1);

    private void Turn(int by)
    {
        int next = Math.Clamp(page + by, 0, PageCount - 1);
        if (next == page) return;
        page = next;
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex("Enter"));
    }
}
