using System.Reflection;
using Xunit.Sdk;
using Xunit.v3;

namespace BlobMuncher.Desktop.Tests;

/// <summary>Runs tests marked <see cref="RunsLastAttribute"/> after the others of their class (a closed window stays closed).</summary>
public sealed class LastTestsOrderer : ITestMethodOrderer
{
    public IReadOnlyCollection<TTestMethod?> OrderTestMethods<TTestMethod>(IReadOnlyCollection<TTestMethod?> testMethods) where TTestMethod : notnull, ITestMethod =>
        testMethods.OrderBy(m => m is IXunitTestMethod method && method.Method.IsDefined(typeof(RunsLastAttribute)) ? 1 : 0)
            .ThenBy(m => m?.MethodName, StringComparer.Ordinal)
            .ToList();
}

[AttributeUsage(AttributeTargets.Method)]
public sealed class RunsLastAttribute : Attribute;
