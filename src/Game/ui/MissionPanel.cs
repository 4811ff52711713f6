using Platform.UI;

namespace Core.UI;

/// <summary>The lobby's three missions, a row each: what to do, how far it got, and Claim once it is done.</summary>
public class MissionPanel : Component
{
    internal List<Text> _texts = [];
    internal List<Text> _progress = [];
    internal List<Button> _claims = [];

    public IReadOnlyList<Text> Texts => _texts;

    public IReadOnlyList<Text> ProgressTexts => _progress;

    public IReadOnlyList<Button> ClaimButtons => _claims;

    /// <summary>Fills a row; a done mission shows its Claim button in place of its progress.</summary>
    public void ShowRow(int row, string text, string progress, bool done)
    {
        if (row >= _texts.Count)
        {
            return;
        }

        _texts[row].Content = text;
        _progress[row].Content = progress;
        _progress[row].GameObject.SetActive(!done);
        _claims[row].GameObject.SetActive(done);
    }
}
