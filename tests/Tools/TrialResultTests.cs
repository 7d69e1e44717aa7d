namespace Brindlewick.Tests.Tools;

public sealed class TrialResultTests
{
    [Fact]
    public void A_trial_result_survives_the_trip_through_its_file()
    {
        var result = new TrialResult
        {
            Level = 12,
            Seed = 7,
            Outcome = TrialOutcome.Loss,
            Seconds = 4.5f,
            PlayerThrows = 3,
            RivalFalls = 1,
            SelfInflictedRivalFalls = 1,
            LostByOwnTeleport = true,
        };

        Assert.Equal(result, TrialResult.FromJson(result.ToJson(), "trial.json"));
        Assert.Contains("\"Outcome\":\"Loss\"", result.ToJson());
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"Level\":1")]
    [InlineData("{\"Level\":1,\"Seed\":1}")]
    [InlineData("null")]
    public void A_broken_trial_file_is_an_error_that_names_it(string json)
    {
        var e = Assert.Throws<InvalidDataException>(() => TrialResult.FromJson(json, "/tmp/level01-seed1/trial.json"));
        Assert.StartsWith("/tmp/level01-seed1/trial.json: ", e.Message);
    }
}
