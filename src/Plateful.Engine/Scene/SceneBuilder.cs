namespace Plateful.Engine.Scene;

/// <summary>
/// Builds a scene's content. Each yielded value is the fraction built so far (0..1); the loader builds one step per
/// frame, so a long build shows progress. Objects made by the builder land in the scene being built and wake at once.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);
