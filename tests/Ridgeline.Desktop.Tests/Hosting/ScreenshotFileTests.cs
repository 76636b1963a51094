using Ridgeline.Desktop.Hosting;

namespace Ridgeline.Desktop.Tests.Hosting;

public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("ridgeline-png-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    // The smallest whole PNG: signature, a 1 × 1 header, one data chunk and the closing chunk.
    private static readonly byte[] Whole = Convert.FromHexString(
        "89504E470D0A1A0A0000000D49484452000000010000000108060000001F15C489" +
        "0000000D49444154789C6360F8CFC0000003010100C9FE92EF0000000049454E44AE426082");

    [Theory]
    [InlineData("whole", true)]
    [InlineData("empty", false)]        // what a full disk left
    [InlineData("cut", false)]          // written up to the data, the end missing
    [InlineData("not-png", false)]
    [InlineData("missing", false)]
    public void Only_a_whole_png_counts_as_written(string kind, bool whole)
    {
        string path = Path.Combine(_folder, kind + ".png");
        switch (kind)
        {
            case "whole": File.WriteAllBytes(path, Whole); break;
            case "empty": File.WriteAllBytes(path, []); break;
            case "cut": File.WriteAllBytes(path, Whole[..^12]); break;
            case "not-png": File.WriteAllText(path, "not a picture, only words long enough"); break;
        }
        Assert.Equal(whole, ScreenshotWriter.IsWholePng(path));
    }
}
