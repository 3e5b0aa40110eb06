namespace ChinaHaul.Game.Tests;

/// <summary>
/// Tests that read or change what the whole process shares (the managed heap's size, environment settings)
/// run alone, after the others.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SerialTests
{
    public const string Name = "whole process";
}
