namespace Ridgeline.Tests.Shared;

/// <summary>
/// Tests that run with no other test beside them, after the parallel ones: those that count the bytes a
/// frame allocates on their thread, and those whose physics must replay bit for bit. The physics library
/// numbers its bodies from one counter for the whole process, and while other tests run their thread is
/// charged with bytes their own frames never ask for; alone, both are as in a program of their own.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class Alone
{
    public const string Name = "Alone";
}
