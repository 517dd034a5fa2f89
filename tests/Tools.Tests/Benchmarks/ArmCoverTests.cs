using Seasoned.Tools.Benchmarks;

namespace Seasoned.Tools.Tests.Benchmarks;

public class ArmCoverTests
{
    [Theory]
    [InlineData(0, HandDirection.right, true)]
    [InlineData(0, HandDirection.left, false)]
    [InlineData(5, HandDirection.right, false)]
    [InlineData(7, HandDirection.left, true)]
    [InlineData(7, HandDirection.right, false)]
    public void While_pouring_the_arm_leaves_the_dish_and_the_food_in_view(int stage, HandDirection hand, bool aimed)
    {
        var (dish, food) = ArmCover.Measure(stage, hand, aimed);

        Assert.True(dish <= 0.03, $"the arm, sleeve and shaker hide {dish:P1} of the dish");
        Assert.True(food <= 0.03, $"the arm, sleeve and shaker hide {food:P1} of the food");
    }

    [Fact]
    public void The_measure_sees_a_picture_drawn_over_the_dish()
    {
        // The arm turned back upright, as it was drawn before it reached in from the side: its
        // sleeve runs down through the dish.
        var (dish, _) = ArmCover.Measure(0, HandDirection.right, aimed: true, reachDegrees: 0f);

        Assert.True(dish > 0.2, $"an upright arm should hide much of the dish, measured {dish:P1}");
    }
}
