using System.Text;
using Plumewidth.Bench;

namespace Plumewidth.Game.Tests.Bench;

public class ServerLoadUsersTests
{
    // The counter read from a match message's data, wherever its digits fall against the parts decoded first: well
    // inside the first, across its end, past it, at the very end of the state, or not there at all.
    [Theory]
    [InlineData(10, 7)]
    [InlineData(740, 123456)]
    [InlineData(760, 98765)]
    [InlineData(5000, 42)]
    [InlineData(20000, 3)]
    [InlineData(-1, -1)]
    public void The_moves_counter_is_read_from_as_much_of_the_data_as_holds_it(int padding, int counter)
    {
        var state = padding < 0
            ? "{\"Filler\":\"" + new string('f', 3000) + "\"}"
            : "{\"Filler\":\"" + new string('f', padding) + "\",\"MovesCounter\":" + counter + (padding == 20000 ? "}" : ",\"Rest\":\"" + new string('r', 4000) + "\"}");
        var data = Convert.ToBase64String(Encoding.UTF8.GetBytes(state));
        var envelope = Encoding.UTF8.GetBytes("{\"match_data\":{\"match_id\":\"m\",\"op_code\":\"4\",\"data\":\"" + data + "\",\"reliable\":true}}");
        var decoded = new byte[16];

        Assert.Equal(counter, WireUser.CounterOf(envelope, ref decoded));
        Assert.Equal(Heard.CounterIn(Encoding.UTF8.GetBytes(state)), WireUser.CounterOf(envelope, ref decoded));
    }
}
