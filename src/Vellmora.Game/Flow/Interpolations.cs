/*
 * Turns a progress ratio into an eased one through pure float functions grouped by curve family.
 * In starts gently, Out is its mirror image, 1 - In(1 - k), and InOut runs In at half size up to
 * 0.5 and Out at half size after it. Most InOut methods do this in closed form on a doubled k,
 * while Bounce builds its variants from its own Out. Nothing clamps k, so callers must keep it
 * within 0 to 1. Back and Elastic leave that range between their ends, so results may be negative
 * or above 1.
 */
namespace Vellmora.Game.Flow;

/// <summary>The standard easing curves (Penner's equations), each mapping k from 0 to 1 onto 0 to 1.</summary>
public static class Interpolations
{
    public static class I
    {
        /// <summary>Single-precision π, so every curve rounds the same on every platform.</summary>
        private const float Pi = 3.1415927f;

        public static float Linear(float k) => k;

        public static class Quad
        {
            public static float In(float k) => k * k;

            /// <summary>
            /// Equals 1 - (1 - k)², so 0.5 gives 0.75.
            /// </summary>
            public static float Out(float k) => k * (2f - k);

            public static float InOut(float k)
            {
                var k2 = k * 2f;
                // Both branches meet at 0.5 when k2 is 1; k = 0.75 gives k2 = 1.5 and -0.5 *
                // (-0.75 - 1) = 0.875.
                return k2 < 1f ? 0.5f * k2 * k2 : -0.5f * (((k2 - 1f) * (k2 - 3f)) - 1f);
            }
        }

        public static class Sine
        {
            public static float In(float k) => 1f - MathF.Cos(k * Pi / 2f);

            public static float Out(float k) => MathF.Sin(k * Pi / 2f);

            // Both halves of the split form reduce to this one expression.
            public static float InOut(float k) => 0.5f * (1f - MathF.Cos(Pi * k));
        }

        public static class Cubic
        {
            public static float In(float k) => k * k * k;

            public static float Out(float k)
            {
                // Shifted so j runs from -1 to 0: the odd power stays negative, and adding 1 lifts
                // it to 0 to 1.
                var j = k - 1f;
                return (j * j * j) + 1f;
            }

            public static float InOut(float k)
            {
                var k2 = k * 2f;
                if (k2 < 1f)
                {
                    return 0.5f * k2 * k2 * k2;
                }

                var j = k2 - 2f;
                return 0.5f * ((j * j * j) + 2f);
            }
        }

        public static class Quart
        {
            public static float In(float k) => k * k * k * k;

            public static float Out(float k)
            {
                var j = k - 1f;
                // An even power loses the sign of j, so it is subtracted from 1 here, where Cubic
                // and Quint add.
                return 1f - (j * j * j * j);
            }

            public static float InOut(float k)
            {
                var k2 = k * 2f;
                if (k2 < 1f)
                {
                    return 0.5f * k2 * k2 * k2 * k2;
                }

                var j = k2 - 2f;
                // The factor is negative for the same reason: j = -1 gives 0.5 and j = 0 gives 1.
                return -0.5f * ((j * j * j * j) - 2f);
            }
        }

        public static class Quint
        {
            public static float In(float k) => k * k * k * k * k;

            public static float Out(float k)
            {
                var j = k - 1f;
                return (j * j * j * j * j) + 1f;
            }

            public static float InOut(float k)
            {
                var k2 = k * 2f;
                if (k2 < 1f)
                {
                    return 0.5f * k2 * k2 * k2 * k2 * k2;
                }

                var j = k2 - 2f;
                return 0.5f * ((j * j * j * j * j) + 2f);
            }
        }

        public static class Expo
        {
            // The power form never quite reaches its ends, so they are pinned.
            public static float In(float k) => MathF.Abs(k) < float.Epsilon ? 0f : MathF.Pow(2f, 10f * (k - 1f));

            /// <summary>
            /// Only k = 1 needs pinning, as the formula would stop at 1 - 2^-10, about 0.999; at 0
            /// it is exactly 0.
            /// </summary>
            public static float Out(float k) => MathF.Abs(k - 1f) < float.Epsilon ? 1f : 1f - MathF.Pow(2f, -10f * k);

            public static float InOut(float k)
            {
                // float.Epsilon is the smallest positive float, so this amounts to a test for
                // exactly 0, not a tolerance.
                if (MathF.Abs(k) < float.Epsilon)
                {
                    return 0f;
                }

                if (MathF.Abs(k - 1f) < float.Epsilon)
                {
                    return 1f;
                }

                var k2 = k * 2f;
                return k2 < 1f
                    ? 0.5f * MathF.Pow(2f, 10f * (k2 - 1f))
                    : 0.5f * (2f - MathF.Pow(2f, -10f * (k2 - 1f)));
            }
        }

        public static class Back
        {
            private const float Overshoot = 1.70158f;
            /// <summary>
            /// InOut halves its result, so it needs the larger constant: the curve dips to about
            /// -0.2, which halves to the same -0.1 that In reaches with Overshoot.
            /// </summary>
            private const float InOutOvershoot = 2.5949094f;

            /// <summary>
            /// Negative until k passes Overshoot / (Overshoot + 1), about 0.63; k = 0.5 gives about
            /// -0.088.
            /// </summary>
            public static float In(float k) => k * k * (((Overshoot + 1f) * k) - Overshoot);

            public static float Out(float k)
            {
                var j = k - 1f;
                return (j * j * (((Overshoot + 1f) * j) + Overshoot)) + 1f;
            }

            public static float InOut(float k)
            {
                var k2 = k * 2f;
                if (k2 < 1f)
                {
                    return 0.5f * (k2 * k2 * (((InOutOvershoot + 1f) * k2) - InOutOvershoot));
                }

                var j = k2 - 2f;
                return 0.5f * ((j * j * (((InOutOvershoot + 1f) * j) + InOutOvershoot)) + 2f);
            }
        }

        public static class Elastic
        {
            public static float In(float k)
            {
                if (k == 0f)
                {
                    return 0f;
                }

                if (k == 1f)
                {
                    return 1f;
                }

                // The sine repeats every 0.4 of k while the power grows towards 1. It is -1 at k =
                // 1, hence the leading minus; k = 0.8 gives -0.25.
                return -MathF.Pow(2f, 10f * (k - 1f)) * MathF.Sin((k - 1.1f) * 5f * Pi);
            }

            public static float Out(float k)
            {
                if (k == 0f)
                {
                    return 0f;
                }

                if (k == 1f)
                {
                    return 1f;
                }

                // The swing fades around 1, the first peak being about 1.25 at k = 0.2.
                return (MathF.Pow(2f, -10f * k) * MathF.Sin((k - 0.1f) * 5f * Pi)) + 1f;
            }

            public static float InOut(float k)
            {
                if (k == 0f)
                {
                    return 0f;
                }

                if (k == 1f)
                {
                    return 1f;
                }

                var k2 = k * 2f;
                return k2 < 1f
                    ? -0.5f * MathF.Pow(2f, 10f * (k2 - 1f)) * MathF.Sin((k2 - 1.1f) * 5f * Pi)
                    : (0.5f * MathF.Pow(2f, -10f * (k2 - 1f)) * MathF.Sin((k2 - 1.1f) * 5f * Pi)) + 1f;
            }
        }

        public static class Circ
        {
            /// <summary>
            /// A k above 1 makes the root's argument negative and the result NaN.
            /// </summary>
            public static float In(float k) => 1f - MathF.Sqrt(1f - (k * k));

            public static float Out(float k)
            {
                var j = k - 1f;
                return MathF.Sqrt(1f - (j * j));
            }

            public static float InOut(float k)
            {
                var k2 = k * 2f;
                if (k2 < 1f)
                {
                    return -0.5f * (MathF.Sqrt(1f - (k2 * k2)) - 1f);
                }

                var j = k2 - 2f;
                return 0.5f * (MathF.Sqrt(1f - (j * j)) + 1f);
            }
        }

        public static class Bounce
        {
            /// <summary>
            /// This is 2.75 squared, so the first arc reaches exactly 1 at k = 1 / 2.75. Changing
            /// either number alone breaks the joins between arcs.
            /// </summary>
            private const float Factor = 7.5625f;

            public static float In(float k) => 1f - Out(1f - k);

            public static float Out(float k)
            {
                if (k < 1f / 2.75f)
                {
                    return Factor * k * k;
                }

                if (k < 2f / 2.75f)
                {
                    // Each later arc is centred on its lowest point: here 0.75 at the centre,
                    // rising by 0.5² = 0.25 to 1 at both edges.
                    var j = k - (1.5f / 2.75f);
                    return (Factor * j * j) + 0.75f;
                }

                if (k < 2.5f / 2.75f)
                {
                    var j = k - (2.25f / 2.75f);
                    return (Factor * j * j) + 0.9375f;
                }

                // The last arc has a half-width of 0.125 / 2.75, so it adds 0.015625 at k = 1 and
                // ends on 1.
                var last = k - (2.625f / 2.75f);
                return (Factor * last * last) + 0.984375f;
            }

            /// <summary>
            /// Each half is rescaled to a full 0 to 1 run: k = 0.75 gives Out(0.5) * 0.5 + 0.5 =
            /// 0.8828125.
            /// </summary>
            public static float InOut(float k) => k < 0.5f ? In(k * 2f) * 0.5f : (Out((k * 2f) - 1f) * 0.5f) + 0.5f;
        }
    }
}
