namespace Quillstone.Gravenook.Defence.Tests.Run;

public class DeathBlastRoundingTests
{
    // maxHp × 0.1 × A, multiplied left to right: 123 × 0.1 × 0.9 and 123 × (0.1 × 0.9) differ in
    // the last bit, enough to change what is left of the adventurer and so every later result.
    [Theory]
    [InlineData(900, 123.0)]
    [InlineData(350, 119.0)]
    [InlineData(400, 27.0)]
    public void DeathBlastTakesTheShareOfMaximumHealthLeftToRight(int power, double maxHp)
    {
        var run = TestRuns.Fresh(floors: 2);
        run.Aspects.fragments[28] = power;
        var striker = TestRuns.At(18.2, hp: 1e9);
        striker.damage = 1e12;
        striker.timer = 0.05;
        var bystander = TestRuns.At(2, hp: maxHp);
        TestRuns.Quiet(run, striker, bystander);

        run.Step();

        Assert.True(run.Bosses[0].dead);
        Assert.Equal(maxHp - maxHp * 0.1 * (power / 1000.0), bystander.hp);
    }
}
