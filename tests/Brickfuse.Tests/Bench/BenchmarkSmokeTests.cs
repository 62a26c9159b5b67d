using System.Reflection;
using System.Text.RegularExpressions;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;
using Brickfuse.Engine;

namespace Brickfuse.Tests.Bench;

/// <summary>
/// Every benchmark runs once, without the harness: each case the harness would run (each benchmark method with each
/// set of parameters) gets a fresh instance, its global setup, its iteration setup, one call of the method, its
/// iteration cleanup and its global cleanup, in that order. A benchmark that throws, or whose game logs an error,
/// fails here instead of on the day someone measures; a new benchmark class is picked up by itself.
/// </summary>
public class BenchmarkSmokeTests
{
    private static readonly Assembly Benchmarks = typeof(Brickfuse.Bench.Program).Assembly;

    private static Type[] BenchmarkClasses() => Benchmarks.GetTypes()
        .Where(t => t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() != null))
        .OrderBy(t => t.Name, StringComparer.Ordinal)
        .ToArray();

    public static TheoryData<string> ClassNames => new(BenchmarkClasses().Select(t => t.Name));

    [Fact]
    public void The_classes_run_here_are_those_the_benchmark_sources_declare()
    {
        // Read from the sources too: if the search by attribute found nothing, the smoke run would pass by doing nothing.
        var declared = Directory.EnumerateFiles(RepositoryFolder("bench/Brickfuse.Bench"), "*.cs")
            .Select(File.ReadAllText)
            .Where(text => text.Contains("[Benchmark", StringComparison.Ordinal))
            .SelectMany(text => Regex.Matches(text, @"\bclass\s+(\w+)").Select(m => m.Groups[1].Value))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.NotEmpty(declared);
        Assert.Equal(declared, BenchmarkClasses().Select(t => t.Name));
    }

    private static string RepositoryFolder(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brickfuse.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new DirectoryNotFoundException($"the repository was not found above {AppContext.BaseDirectory}");
    }

    [Theory]
    [MemberData(nameof(ClassNames))]
    public void Each_case_of_a_benchmark_runs_once(string className)
    {
        var type = BenchmarkClasses().Single(t => t.Name == className);
        var cases = BenchmarkConverter.TypeToBenchmarks(type).BenchmarksCases;
        Assert.NotEmpty(cases);
        foreach (var benchmark in cases)
        {
            var descriptor = benchmark.Descriptor;
            string name = benchmark.DisplayInfo;
            var instance = Activator.CreateInstance(type) ?? throw new InvalidOperationException($"{type.Name} could not be made");
            var arguments = new List<object?>();
            foreach (var parameter in benchmark.Parameters.Items)
            {
                if (parameter.IsArgument)
                {
                    arguments.Add(parameter.Value);
                    continue;
                }
                Set(type, parameter.IsStatic ? null : instance, parameter.Name, parameter.Value);
            }

            var hostBefore = GameHost.CurrentOrNull;
            Call(descriptor.GlobalSetupMethod, instance, name);
            Call(descriptor.IterationSetupMethod, instance, name);
            Call(descriptor.WorkloadMethod, instance, name, arguments.ToArray());
            // The game catches what its components throw and logs it; a benchmark's own game must have logged no error.
            if (GameHost.CurrentOrNull is { } host && host != hostBefore)
                Assert.True(host.Run.Errors.Count == 0, $"{name}: errors logged: {string.Join(" | ", host.Run.Errors.Kept)}");
            Call(descriptor.IterationCleanupMethod, instance, name);
            Call(descriptor.GlobalCleanupMethod, instance, name);
        }
    }

    private static void Set(Type type, object? instance, string member, object? value)
    {
        const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        if (type.GetProperty(member, Any) is { } property) property.SetValue(instance, value);
        else if (type.GetField(member, Any) is { } field) field.SetValue(instance, value);
        else throw new InvalidOperationException($"{type.Name} has no parameter member {member}");
    }

    private static void Call(MethodInfo? method, object instance, string benchmark, object?[]? arguments = null)
    {
        if (method == null) return;
        try
        {
            method.Invoke(method.IsStatic ? null : instance, arguments is { Length: > 0 } ? arguments : null);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            throw new Xunit.Sdk.XunitException($"{benchmark}: {method.Name} threw {e.InnerException}");
        }
    }
}
