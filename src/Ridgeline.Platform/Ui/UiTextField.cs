namespace Ridgeline.Platform.Ui;

/// <summary>A one-line text field; a tap focuses it and typed text goes into it.</summary>
public sealed class UiTextField : UiElement
{
    public UiTextField() => RaycastTarget = true;

    public string Text { get; set; } = "";
    public string Placeholder { get; set; } = "";
    public float FontSize { get; set; } = 26f;
    public Mathematics.Color TextColor { get; set; } = new(0.1f, 0.1f, 0.12f);
    public Mathematics.Color PlaceholderColor { get; set; } = new(0.45f, 0.45f, 0.5f);
    public int MaxLength { get; set; } = 24;
    /// <summary>Draws every character as a bullet; the text itself stays in memory only.</summary>
    public bool Masked { get; set; }
    public bool IsFocused { get; internal set; }

    public event Action<string>? Changed;

    /// <summary>What the host draws: the text, or bullets for a masked field.</summary>
    public string DisplayText => Masked ? new string('•', Text.Length) : Text;

    internal void Type(string typed)
    {
        string before = Text;
        foreach (char c in typed)
        {
            if (c == '\b') { if (Text.Length > 0) Text = Text[..^1]; }
            else if (!char.IsControl(c) && Text.Length < MaxLength) Text += c;
        }
        if (Text != before) Changed?.Invoke(Text);
    }

    public void Focus() => Engine.Ui.Focus(this);
}
