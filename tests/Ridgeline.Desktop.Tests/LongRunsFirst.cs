using Xunit.Abstractions;

[assembly: TestCollectionOrderer("Ridgeline.Desktop.Tests.LongRunsFirst", "Ridgeline.Desktop.Tests")]

namespace Ridgeline.Desktop.Tests;

/// <summary>
/// Starts the collections of <see cref="LongRun"/> before the others, so the longest run does not begin last
/// and hold up the end of the suite; the others keep their usual order.
/// </summary>
public sealed class LongRunsFirst : ITestCollectionOrderer
{
    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections)
    {
        List<ITestCollection> all = [.. collections];
        return [.. all.Where(IsLong), .. all.Where(c => !IsLong(c))];
    }

    private static bool IsLong(ITestCollection collection) => collection.DisplayName == LongRun.Name;
}

/// <summary>The end-to-end run that takes longest (the bot playing a level through).</summary>
[CollectionDefinition(Name)]
public sealed class LongRun
{
    public const string Name = "Long end-to-end run";
}
