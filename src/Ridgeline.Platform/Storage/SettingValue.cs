namespace Ridgeline.Platform.Storage;

/// <summary>What one key holds: a string when <see cref="Text"/> is set, otherwise the integer <see cref="Number"/>.</summary>
internal readonly record struct SettingValue(string? Text, int Number)
{
    public static SettingValue Of(int number) => new(null, number);

    public static SettingValue Of(string text) => new(text, 0);
}
