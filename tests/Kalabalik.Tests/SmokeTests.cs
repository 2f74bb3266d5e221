/// <summary>
/// Passes whenever the test assembly builds and the test runner can load it.
/// </summary>
public class SmokeTests { [Fact] public void Runs() { } }
