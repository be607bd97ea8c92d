using System.Reflection;
using Corvane.TestSupport;
using Xunit.Abstractions;
using Xunit.Sdk;

[assembly: TestFramework("Corvane.Desktop.Tests.SideBySide", "Corvane.Desktop.Tests")]

namespace Corvane.Desktop.Tests;

/// <summary>
/// Each window test case launches games of its own on folders of its own, so every case runs beside the others, not
/// only every class: the cases of a class (a table of quality levels, say) no longer wait for each other. Tests in
/// a named collection (Collections.cs) keep taking turns. The costliest start first (TestCosts.txt), so the run
/// does not end on one long case started last.
/// </summary>
public sealed class SideBySide(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new Executor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);

    private sealed class Executor(AssemblyName assembly, ISourceInformationProvider sources, IMessageSink diagnostics)
        : XunitTestFrameworkExecutor(assembly, sources, diagnostics)
    {
        protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
        {
            using var runner = new Runner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
            await runner.RunAsync();
        }
    }

    private sealed class Runner(ITestAssembly assembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnostics, IMessageSink execution, ITestFrameworkExecutionOptions options)
        : XunitTestAssemblyRunner(assembly, testCases, diagnostics, execution, options)
    {
        private static readonly IReadOnlyDictionary<string, double> Costs = TestCosts.Of("Corvane.Desktop.Tests");

        protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
        {
            var inTurn = new List<(ITestCollection Collection, List<IXunitTestCase> Cases)>();
            var beside = new List<(ITestCollection Collection, List<IXunitTestCase> Cases)>();
            foreach (IGrouping<ITestCollection, IXunitTestCase> group in TestCases.GroupBy(static c => c.TestMethod.TestClass.TestCollection, TestCollectionComparer.Instance))
            {
                if (group.Key.CollectionDefinition is { } definition)
                {
                    (definition.GetCustomAttributes(typeof(CollectionDefinitionAttribute)).FirstOrDefault()?.GetNamedArgument<bool>("DisableParallelization") is true ? inTurn : beside)
                        .Add((group.Key, group.ToList()));
                    continue;
                }

                beside.AddRange(group.Select(c => ((ITestCollection)new TestCollection(TestAssembly, null, c.DisplayName), new List<IXunitTestCase> { c })));
            }

            // A case not measured yet goes with the longest, so it never ends the run.
            double unknown = Costs.Count > 0 ? Costs.Values.Max() : 0;
            beside = beside.OrderByDescending(run => run.Cases.Sum(c => Costs.TryGetValue(c.DisplayName, out double s) ? s : unknown)).ToList();

            var summary = new RunSummary();
            if (ExecutionOptions.DisableParallelizationOrDefault())
            {
                foreach ((ITestCollection collection, List<IXunitTestCase> cases) in beside.Concat(inTurn))
                {
                    summary.Aggregate(await RunTestCollectionAsync(messageBus, collection, cases, cancellationTokenSource));
                }

                return summary;
            }

            int most = ExecutionOptions.MaxParallelThreadsOrDefault();
            if (TestAssembly.Assembly.GetCustomAttributes(typeof(CollectionBehaviorAttribute)).FirstOrDefault()?.GetNamedArgument<int>("MaxParallelThreads") is > 0 and int chosen
                && ExecutionOptions.MaxParallelThreads() is null or <= 0)
            {
                most = chosen;
            }

            using var slots = new SemaphoreSlim(Math.Max(1, most));
            var once = new OpenOnce(messageBus);
            var running = new List<Task<RunSummary>>();
            foreach ((ITestCollection collection, List<IXunitTestCase> cases) in beside)
            {
                await slots.WaitAsync();
                running.Add(Task.Run(async () =>
                {
                    try
                    {
                        return await RunTestCollectionAsync(once, collection, cases, cancellationTokenSource);
                    }
                    finally
                    {
                        slots.Release();
                    }
                }));
            }

            foreach (RunSummary done in await Task.WhenAll(running))
            {
                summary.Aggregate(done);
            }

            foreach ((ITestCollection collection, List<IXunitTestCase> cases) in inTurn)
            {
                summary.Aggregate(await RunTestCollectionAsync(messageBus, collection, cases, cancellationTokenSource));
            }

            return summary;
        }
    }

    /// <summary>
    /// Cases of one class or one theory now run at the same time, each in a collection of its own, and each run says
    /// its class and method start and finish; a runner keeps one record of an open class or method, so only the first
    /// start and the last finish of those that overlap go on.
    /// </summary>
    private sealed class OpenOnce(IMessageBus inner) : IMessageBus
    {
        private readonly Dictionary<string, int> open = new(StringComparer.Ordinal);
        private readonly Lock gate = new();

        public bool QueueMessage(IMessageSinkMessage message)
        {
            (string? key, bool starting) = message switch
            {
                ITestClassStarting m => (Key(m.TestClass), true),
                ITestClassFinished m => (Key(m.TestClass), false),
                ITestMethodStarting m => (Key(m.TestClass) + "." + m.TestMethod.Method.Name, true),
                ITestMethodFinished m => (Key(m.TestClass) + "." + m.TestMethod.Method.Name, false),
                _ => (null, false),
            };
            if (key is not null)
            {
                lock (gate)
                {
                    int count = open.GetValueOrDefault(key) + (starting ? 1 : -1);
                    bool passOn = starting ? count == 1 : count == 0;
                    if (count == 0)
                    {
                        open.Remove(key);
                    }
                    else
                    {
                        open[key] = count;
                    }

                    // Passed on under the lock, so a finish and the next start keep their order.
                    return !passOn || inner.QueueMessage(message);
                }
            }

            return inner.QueueMessage(message);
        }

        // The bus outlives every run.
        public void Dispose()
        {
        }

        private static string Key(ITestClass testClass) => testClass.TestCollection.UniqueID.ToString("N") + "/" + testClass.Class.Name;
    }
}
