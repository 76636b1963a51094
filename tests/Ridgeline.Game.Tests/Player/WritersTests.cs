using System.Reflection;
using System.Text.RegularExpressions;
using Ridgeline.Game.Player;

namespace Ridgeline.Game.Tests.Player;

/// <summary>
/// Who writes the player's shared state, read from the game's sources: each field has one writer, named
/// here, and a second one fails. A writer is the type whose file (or partial file) holds the assignment.
/// </summary>
public class WritersTests
{
    private static readonly Lazy<IReadOnlyList<(string Owner, string Code)>> Sources = new(Load);

    private static IReadOnlyList<(string Owner, string Code)> Load()
    {
        string? dir = AppContext.BaseDirectory;
        while (dir != null && !File.Exists(Path.Combine(dir, "Ridgeline.sln"))) dir = Path.GetDirectoryName(dir);
        Assert.NotNull(dir);
        string game = Path.Combine(dir!, "src", "Ridgeline.Game");
        var files = new List<(string, string)>();
        foreach (string path in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            string name = Path.GetFileName(path);
            files.Add((name[..name.IndexOf('.')], WithoutComments(File.ReadAllText(path))));
        }
        return files;
    }

    private static string WithoutComments(string code)
        => Regex.Replace(Regex.Replace(code, @"/\*.*?\*/", "", RegexOptions.Singleline), @"//[^\n]*", "");

    private const string Assigned = @"\s*(?:[-+*/]?=(?![=>])|\+\+|--)";

    /// <summary>
    /// The types that write <paramref name="field"/>: through a receiver matching <paramref name="receiver"/>
    /// anywhere, or by its bare name inside the declaring type's own files.
    /// </summary>
    private static SortedSet<string> Writers(string declaringType, string field, string receiver)
        => Writers(Sources.Value, declaringType, field, receiver);

    private static SortedSet<string> Writers(IEnumerable<(string Owner, string Code)> sources, string declaringType, string field, string receiver)
    {
        var qualified = new Regex($@"(?:{receiver}\??\.{field}{Assigned}|\bref\s+{receiver}\??\.{field}\b)");
        // A bare write starts a statement; a declaration's initializer follows its type and is no write.
        var bare = new Regex($@"(?:(?:^|[;{{}})]|=>|\belse\b)\s*{field}{Assigned}|\bref\s+{field}\b)", RegexOptions.Multiline);
        var owners = new SortedSet<string>();
        foreach ((string owner, string code) in sources)
        {
            if (qualified.IsMatch(code) || (owner == declaringType && bare.IsMatch(code))) owners.Add(owner);
        }
        return owners;
    }

    // The walker's state fields its step never writes yet: the ladder, water and carrying states, kept for
    // the level's zones.
    private static readonly string[] UnwrittenWalkerState =
    [
        "holdingObject", "holdingBreath", "belowWater", "swimming", "swimStartTime", "diveStartTime", "climbing",
        "noClimbingSfx",
    ];

    public static TheoryData<string> WalkerStateFields()
    {
        var data = new TheoryData<string>();
        foreach (FieldInfo f in typeof(WalkerState).GetFields(BindingFlags.Public | BindingFlags.Instance)) data.Add(f.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(WalkerStateFields))]
    public void EachWalkerStateFieldIsWrittenByTheWalkersStepAlone(string field)
    {
        // From outside, the state is reachable only as the walker's State field; its views are read-only.
        SortedSet<string> writers = Writers(nameof(WalkerState), field, @"\bState");
        string[] expected = UnwrittenWalkerState.Contains(field) ? [] : [nameof(WalkerState)];
        Assert.Equal(expected, writers);
        PropertyInfo? view = typeof(FPSRigidBodyWalker).GetProperty(field);
        Assert.True(view != null && !view.CanWrite, $"{field} is published read-only");
    }

    public static TheoryData<string, string, string, string> SharedFields => new()
    {
        // declaring type, field, receivers it is reached through, its one writer
        { nameof(FPSRigidBodyWalker), "State", @"\b(?:[Ww]alker\w*|FPSWalkerComponent)", nameof(FPSRigidBodyWalker) },
        // the sights' own aiming view, which the walker reads as its slow-down
        { "Ironsights", "aiming", @"\w+", "Ironsights" },
        { nameof(FPSPlayer), "zoomed", @"\w+", "FPSPlayer" },
        // the input record's fields the walker reads besides the on-screen buttons' flags
        { nameof(InputControl), "moveInput", @"\w+", nameof(JoystickEvent) },
        { nameof(InputControl), "stickMoves", @"\w+", nameof(JoystickEvent) },
        { nameof(InputControl), "stickHeld", @"\w+", nameof(JoystickEvent) },
        { nameof(InputControl), "stickRequest", @"\w+", nameof(JoystickEvent) },
        { nameof(InputControl), "moveX", @"\w+", nameof(DesktopControls) },
        { nameof(InputControl), "moveY", @"\w+", nameof(DesktopControls) },
        { nameof(InputControl), "padMove", @"\w+", "PadControls" },
        // the main camera, by the names that reach it
        { nameof(CameraKick), "LocalRotation", @"\b\w*[Cc]am\w*(?:\.Placement)?", nameof(CameraKick) },
        { nameof(CameraKick), "LocalEulerAngles", @"\b\w*[Cc]am\w*(?:\.Placement)?", nameof(CameraKick) },
    };

    [Theory]
    [MemberData(nameof(SharedFields))]
    public void EachSharedFieldHasOneWriter(string declaringType, string field, string receiver, string writer)
        => Assert.Equal([writer], Writers(declaringType, field, receiver));

    [Fact]
    public void TheScanFindsEveryWriteAndASecondWriter()
    {
        (string, string)[] sources =
        [
            ("WalkerState", "inputY = 1f; if (inputY == 0f) moving = true; leanPos = Mathx.SmoothDamp(leanPos, 0f, ref leanVel, 0.1f, dt);"),
            ("FPSPlayer", "FPSWalkerComponent.State.inputY = 0f;\n    bool zoomed = false;\n    public bool zoomed = true;"),
            ("Bob", "walker?.State.inputY += 1f; float leanVel = 2f;"),
            ("WeaponBehavior", "mainCamTransform.LocalRotation = Mathx.Slerp(mainCamTransform.LocalRotation, kick, 0.1f);"),
            ("Hud", "if (walker.State.inputY == 0f && camera.LocalRotation == q) return;"),
        ];
        Assert.Equal(["Bob", "FPSPlayer", "WalkerState"], Writers(sources, "WalkerState", "inputY", @"\bState"));
        Assert.Equal(["WalkerState"], Writers(sources, "WalkerState", "leanVel", @"\bState"));
        Assert.Equal(["WalkerState"], Writers(sources, "WalkerState", "moving", @"\bState"));
        Assert.Empty(Writers(sources, "FPSPlayer", "zoomed", @"\w+"));
        Assert.Equal(["WeaponBehavior"], Writers(sources, "CameraKick", "LocalRotation", @"\b\w*[Cc]am\w*(?:\.Placement)?"));
    }
}
