namespace Ridgeline.Fuzz;

/// <summary>One generated file: which target reads it, the seed it was made from, how, and its bytes.</summary>
public sealed record FuzzCase(string Target, int Seed, Mutation Mutation, byte[] Content);
