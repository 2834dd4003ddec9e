using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Tamsel.Testing;

/// <summary>A fact that runs, with its class's constructor and disposal, in a fresh load context.</summary>
[XunitTestCaseDiscoverer("Tamsel.Testing.IsolatedFactDiscoverer", "Tamsel.Testing")]
public sealed class IsolatedFactAttribute : FactAttribute;

/// <summary>A theory whose rows each run in a fresh load context. Rows hold plain values, enumerations or types.</summary>
[XunitTestCaseDiscoverer("Tamsel.Testing.IsolatedTheoryDiscoverer", "Tamsel.Testing")]
public sealed class IsolatedTheoryAttribute : TheoryAttribute;

/// <summary>Turns each <see cref="IsolatedFactAttribute"/> into a case.</summary>
public sealed class IsolatedFactDiscoverer(IMessageSink sink) : FactDiscoverer(sink)
{
    protected override IXunitTestCase CreateTestCase(
        ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute) =>
        new IsolatedTestCase(DiagnosticMessageSink, discoveryOptions, testMethod, null);
}

/// <summary>Turns each row of an <see cref="IsolatedTheoryAttribute"/> into a case.</summary>
public sealed class IsolatedTheoryDiscoverer(IMessageSink sink) : IXunitTestCaseDiscoverer
{
    public IEnumerable<IXunitTestCase> Discover(
        ITestFrameworkDiscoveryOptions discoveryOptions, ITestMethod testMethod, IAttributeInfo factAttribute)
    {
        var method = testMethod.Method.ToRuntimeMethod();
        return method.GetCustomAttributes<DataAttribute>()
            .SelectMany(data => data.GetData(method))
            .Select(row => new IsolatedTestCase(sink, discoveryOptions, testMethod, row));
    }
}

/// <summary>A case that hands its method to <see cref="Isolation"/> instead of calling it.</summary>
public sealed class IsolatedTestCase : XunitTestCase
{
    [Obsolete("Only for the test runner's deserializer.")]
    public IsolatedTestCase()
    {
    }

    public IsolatedTestCase(IMessageSink sink, ITestFrameworkDiscoveryOptions options, ITestMethod method, object[]? row)
        : base(sink, options.MethodDisplayOrDefault(), options.MethodDisplayOptionsOrDefault(), method, row)
    {
    }

    public override async Task<RunSummary> RunAsync(IMessageSink diagnosticMessageSink, IMessageBus messageBus,
        object[] constructorArguments, ExceptionAggregator aggregator, CancellationTokenSource cancellationTokenSource)
    {
        messageBus.QueueMessage(new TestCaseStarting(this));
        var runner = new Runner(this, messageBus, aggregator, cancellationTokenSource);
        var summary = await runner.RunAsync();
        messageBus.QueueMessage(new TestCaseFinished(this, summary.Time, summary.Total, summary.Failed, summary.Skipped));
        return summary;
    }

    private sealed class Runner(
        IsolatedTestCase test, IMessageBus bus, ExceptionAggregator errors, CancellationTokenSource cancel)
        : XunitTestRunner(new XunitTest(test, test.DisplayName), bus, test.TestMethod.TestClass.Class.ToRuntimeType(), [],
            test.Method.ToRuntimeMethod(), test.TestMethodArguments ?? [], test.SkipReason, [], errors, cancel)
    {
        protected override Task<decimal> InvokeTestMethodAsync(ExceptionAggregator aggregator)
        {
            var timer = new ExecutionTimer();
            var arguments = Reflector.ConvertArguments(
                TestMethod.ResolveMethodArguments(TestMethodArguments),
                [.. TestMethod.GetParameters().Select(p => p.ParameterType)]);
            timer.Aggregate(() => aggregator.Run(() => Isolation.Run(TestClass, TestMethod, arguments)));
            return Task.FromResult(timer.Total);
        }
    }
}
