/// <summary>
/// Holds one test with an empty body, which passes when run.
/// </summary>
public class T { [Fact] public void A(){} }
