using System.Numerics;
using Ridgeline.Desktop.Automation;
using Ridgeline.Desktop.Hosting;
using Ridgeline.Platform.Core;
using Ridgeline.Platform.Diagnostics;
using Ridgeline.Platform.Storage;
using Ridgeline.Platform.Ui;

namespace Ridgeline.Fuzz;

/// <summary>
/// An automation script, loaded as <c>--script</c> loads it and, when it parses, played into a headless
/// engine with every command made due. A pass: it runs, or is refused with a message naming the file.
/// </summary>
public sealed class ScriptTarget : IFuzzTarget
{
    private const string Full = """
        # every command once
        at 0.1 press Shoot
        at 0.2 hold Shoot 0.5
        at 0.3 hold Shoot for 0.25
        at 0.5 tap 640,360
        at 0.6 drag 900,400 -> 1000, 400 over 0.5
        at 1 key Escape
        at 1.2 key W for 0.5
        at 1.5 type "player one"   # a comment
        at 2 screenshot shots/a.png
        at 3 quit
        """;

    private const string Login = """
        at 0.5 screenshot login.png
        at 0.6 type "Sam"
        at 0.8 tap 640,457
        at 1.0 type "pw"
        at 1.2 press LoginButton
        at 4.1 quit
        """;

    public string Name => "scripts";

    public string FileName => "script.txt";

    public bool IsJson => false;

    public IReadOnlyList<byte[]> ValidFiles { get; } = [System.Text.Encoding.UTF8.GetBytes(Full), System.Text.Encoding.UTF8.GetBytes(Login)];

    public CaseResult Run(string path, byte[] original, bool specialFile)
    {
        AutomationScript script;
        try
        {
            script = ScriptParser.Load(path);
        }
        catch (UsageException e)
        {
            return e.Message.Contains(path, StringComparison.Ordinal)
                ? CaseResult.ClearError(e.Message)
                : CaseResult.Failure($"a script error that does not name the file: {e.Message}");
        }

        var log = new Log();
        using var engine = new Engine(new EngineOptions { Log = log, Settings = SettingsStore.InMemory(log), Seed = 1 });
        engine.CreateObject("Shoot").AddComponent<UiButton>().Place(Anchor.BottomRight, new Vector2(-40, -40), new Vector2(220, 80));
        UiTextField field = engine.CreateObject("Pass").AddComponent<UiTextField>();
        field.Masked = true;
        field.Focus();
        var runner = new ScriptRunner(script, engine);
        // Ordinary frames first, then times that make every command due, however late it is written.
        float[] times = [0.05f, 0.5f, 1f, 2f, 5f, 1e3f, 1e9f, float.MaxValue, float.MaxValue];
        foreach (float time in times)
        {
            runner.BeforeFrame(time);
            engine.RunFrame(1f / 60f);
        }

        return CaseResult.Loaded(runner.Failures > 0 ? $"{runner.Failures} commands could not be carried out" : "");
    }
}
