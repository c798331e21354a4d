namespace RampJet.Engine.Raylib;

/// <summary>
/// How a <see cref="RaylibRenderer"/> draws beyond what the graphics offer: <paramref name="BlobShadows"/>
/// draws blob shadows even where a shadow map could be made; <paramref name="SteadyQuality"/> keeps every
/// pass on whatever the frames cost (screenshot runs, whose pictures must not depend on the machine's load).
/// </summary>
public readonly record struct RendererChoices(bool BlobShadows = false, bool SteadyQuality = false);
