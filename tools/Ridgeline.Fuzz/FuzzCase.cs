namespace Ridgeline.Fuzz;

/// <summary>One generated file: which reader takes it, the random start number it was made from, how, and its bytes.</summary>
public sealed record FuzzCase(string Target, int Seed, Mutation Mutation, byte[] Content);
