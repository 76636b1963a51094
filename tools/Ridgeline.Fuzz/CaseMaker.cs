/*
 * Builds a case from a target's valid files and a case seed, which alone drives the random
 * choices, so a reported seed can be replayed.
 */
namespace Ridgeline.Fuzz;

/// <summary>Makes the case a seed stands for: which valid file, which mutation, which bytes.</summary>
public static class CaseMaker
{
    /// <summary>
    /// Option parsing also calls this just to reject unknown names, discarding the target built.
    /// </summary>
    public static IFuzzTarget TargetNamed(string name) => name switch
    {
        "settings" => new SettingsTarget(),
        "maps" => new MapTarget(),
        "weapons" => new WeaponsTarget(),
        "scripts" => new ScriptTarget(),
        "probe" => new ProbeTarget(),
        _ => throw new ArgumentException($"unknown target '{name}' (known: settings, maps, weapons, scripts, probe)"),
    };

    public static FuzzCase Make(IFuzzTarget target, int caseSeed)
    {
        var random = new Random(caseSeed);
        // Drawn before the mutator's seed: swapping or adding draws would make known seeds yield
        // other files.
        byte[] valid = target.ValidFiles[random.Next(target.ValidFiles.Count)];
        Mutation mutation = target.Mutates ? CaseSeeds.MutationOf(caseSeed) : Mutation.None;
        byte[] content = new Mutator(random.Next()).Apply(mutation, valid, target.IsJson);
        return new FuzzCase(target.Name, caseSeed, mutation, content);
    }
}
