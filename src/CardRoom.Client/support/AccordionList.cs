using System.Collections;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Support;

/// <summary>
/// The accordion of the notice board and the question box: one content element lives in the list
/// container and is moved right under whichever row is open.
/// </summary>
public static class AccordionList
{
    /// <summary>
    /// Shows <paramref name="text"/> in the content element right under <paramref name="row"/>: the
    /// container's layout is off while the content moves and is switched on again at the end of the
    /// frame, so the list is laid out once with the content at its new size.
    /// </summary>
    public static IEnumerator UpdateContent(Element content, Element curContent, Label? curContentText, Element? row, string text)
    {
        curContent.Show();
        curContent.SetAsLastSibling();
        var layout = content.GetComponent<LayoutGroup>();
        if (layout != null) layout.Enabled = false;
        if (curContentText != null) curContentText.Text = text;
        if (row != null && !row.IsDestroyRequested && row.Parent == content)
            curContent.SiblingIndex = row.SiblingIndex + 1;
        yield return Wait.EndOfFrame;
        if (layout != null) layout.Enabled = true;
        // Laid out at once: the list gives the content its width, which sets the height of its text
        // (two passes: the text's width, then the height that width needs), and the list follows.
        var own = curContent.GetComponent<LayoutGroup>();
        layout?.Rebuild();
        own?.Rebuild();
        own?.Rebuild();
        layout?.Rebuild();
    }

    /// <summary>Destroys every row of the container; the content element stays.</summary>
    public static void ClearRows(Element content, Element curContent)
    {
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var child = content.GetChild(i);
            if (child != curContent) child.Destroy();
        }
    }
}
