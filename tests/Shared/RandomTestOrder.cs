using Xunit.Abstractions;
using Xunit.Sdk;

namespace Zumbalo.Tests.Shared;

/// <summary>Runs the test classes, and the tests within each class, in a shuffled order that differs from
/// run to run, so a test that leans on what another left behind shows up. Set ZUMBALO_TEST_SEED to
/// repeat an order; the seed of each run is printed as a diagnostic message.</summary>
public sealed class RandomTestOrder : ITestCaseOrderer, ITestCollectionOrderer
{
    static readonly Lazy<int> seed = new(() =>
        int.TryParse(Environment.GetEnvironmentVariable("ZUMBALO_TEST_SEED"), out int s) ? s : Random.Shared.Next());

    readonly IMessageSink diagnostics;

    public RandomTestOrder(IMessageSink diagnostics) => this.diagnostics = diagnostics;

    public IEnumerable<TTestCase> OrderTestCases<TTestCase>(IEnumerable<TTestCase> testCases) where TTestCase : ITestCase
        => Shuffle(testCases.OrderBy(t => t.UniqueID, StringComparer.Ordinal), testCases.FirstOrDefault()?.TestMethod.TestClass.Class.Name);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> collections)
    {
        diagnostics.OnMessage(new DiagnosticMessage($"test order seed {seed.Value} (set ZUMBALO_TEST_SEED to repeat it)"));
        return Shuffle(collections.OrderBy(c => c.DisplayName, StringComparer.Ordinal), "collections");
    }

    // Each class gets its own series from the run's seed, so one class's order does not depend on how many
    // tests the others have.
    static List<T> Shuffle<T>(IEnumerable<T> items, string? salt)
    {
        var list = items.ToList();
        var rng = new Random(seed.Value ^ StableHash(salt ?? ""));
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    static int StableHash(string s)
    {
        unchecked
        {
            int h = (int)2166136261;
            foreach (char c in s) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
