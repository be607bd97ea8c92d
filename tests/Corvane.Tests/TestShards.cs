using System.Globalization;
using Corvane.TestSupport;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Corvane.Tests.TestShards", "Corvane.Tests")]

namespace Corvane.Tests;

/// <summary>
/// The game's tests share the engine's and the game's static registries, so one process runs them one at a time.
/// <c>dotnet test</c> runs this suite as several processes side by side instead (Shards.targets): the one whose
/// CORVANE_TEST_SHARD is "i/n" takes its share of the costly cases of TestCosts.txt, dealt longest first to the
/// least loaded share, and every n-th of the other cases from the i-th, in the order they are found. Every process
/// reads the same table, so each case runs in exactly one. Without the variable a process takes every test.
/// </summary>
public sealed class TestShards : XunitTestFramework
{
    public const string Variable = "CORVANE_TEST_SHARD";

    public TestShards(IMessageSink messageSink)
        : base(messageSink)
    {
    }

    protected override ITestFrameworkDiscoverer CreateDiscoverer(IAssemblyInfo assemblyInfo) =>
        Parse(Environment.GetEnvironmentVariable(Variable)) is (int index, int count)
            ? new ShardDiscoverer(assemblyInfo, SourceInformationProvider, DiagnosticMessageSink, index, count)
            : base.CreateDiscoverer(assemblyInfo);

    /// <summary>"i/n" with 1 &lt;= i &lt;= n; anything else is no shard.</summary>
    public static (int Index, int Count)? Parse(string? text)
    {
        string[] parts = (text ?? string.Empty).Split('/');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int index)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)
            && index >= 1 && index <= count
            ? (index - 1, count)
            : null;
    }

    private sealed class ShardDiscoverer(IAssemblyInfo assembly, ISourceInformationProvider sources, IMessageSink diagnostics, int index, int count)
        : XunitTestFrameworkDiscoverer(assembly, sources, diagnostics)
    {
        private readonly Dictionary<string, int> dealt = Deal(TestCosts.Of("Corvane.Tests"), count);
        private int found;

        // A costly case where it was dealt; of the others every count-th found, from the index-th on.
        private bool Takes(ITestCase testCase) =>
            dealt.TryGetValue(testCase.DisplayName, out int share) ? share == index : found++ % count == index;

        // Longest first, each to the share with the least so far (the first of equals).
        private static Dictionary<string, int> Deal(IReadOnlyDictionary<string, double> costs, int count)
        {
            var load = new double[count];
            var dealt = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach ((string name, double seconds) in costs.OrderByDescending(static c => c.Value).ThenBy(static c => c.Key, StringComparer.Ordinal))
            {
                int least = Array.IndexOf(load, load.Min());
                dealt[name] = least;
                load[least] += seconds;
            }

            return dealt;
        }

        protected override bool FindTestsForType(ITestClass testClass, bool includeSourceInformation, IMessageBus messageBus, ITestFrameworkDiscoveryOptions discoveryOptions)
        {
            using var share = new ShareBus(messageBus, this);
            return base.FindTestsForType(testClass, includeSourceInformation, share, discoveryOptions);
        }

        private sealed class ShareBus(IMessageBus inner, ShardDiscoverer owner) : IMessageBus
        {
            public bool QueueMessage(IMessageSinkMessage message) =>
                message is not ITestCaseDiscoveryMessage found || owner.Takes(found.TestCase) ? inner.QueueMessage(message) : true;

            // The discoverer's own bus outlives each type.
            public void Dispose()
            {
            }
        }
    }
}
