namespace NearMiss.Game.Career;

/// <summary>The carousel's selection, shared by the panel, the list view and its cells.</summary>
public class Example04ScrollViewContext
{
    public int selectedIndex = -1;
    public Action<Example04ScrollViewCell>? OnPressedCell;
    public Action<int>? OnSelectedIndexChanged;

    /// <summary>Setting a different value reports it through <see cref="OnSelectedIndexChanged"/>.</summary>
    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            if (value == selectedIndex) return;
            selectedIndex = value;
            OnSelectedIndexChanged?.Invoke(value);
        }
    }
}
