#version 330 core
// Post-process anti-aliasing of the screen cameras' finished picture, in one pass. A pixel reads
// the luma of its four diagonal neighbours: where their contrast with it is low (a flat surface,
// fine texture) it is left as it is; on an edge, the edge's direction is taken across the luma's
// gradient and the pixel is replaced by the mean of two bilinear samples along the edge (never
// across it), half a step each way, which blends the stairs of a slanted edge into the pixels
// between them: a step reaches a pixel across a diagonal edge and several along a shallow one.
// The mean is kept only while its luma stays within the range of the neighbourhood; outside it
// the samples have crossed onto another surface (a thin line, a corner) and the pixel stays as
// it is. Every pixel takes the same seven reads and no branch: software GL runs both sides of a
// branch, so an early exit would not save work, and each filtered read costs it about as much as
// two plain ones, which is why there is no second, nearer pair.

uniform sampler2D u_source;

// One pixel of the source, in texture coordinates.
uniform vec2 u_texel;

in vec2 v_uv;

out vec4 o_color;

const vec3 LumaWeights = vec3(0.299, 0.587, 0.114);

// An edge needs at least this contrast, or this fraction of the brightest luma around, whichever is more.
const float EdgeMin = 1.0 / 24.0;
const float EdgeRelative = 1.0 / 8.0;

// Keeps the direction's scale finite on faint gradients, darker ones a little more.
const float DirectionFloor = 1.0 / 128.0;
const float DirectionDamping = 1.0 / 8.0;

// The longest step along an edge, in pixels; the two samples go half of it each way.
const float Reach = 8.0;

float luma(vec3 c)
{
    return dot(c, LumaWeights);
}

void main()
{
    // Whole pixels are read without filtering, which costs a software rasteriser half a filtered read.
    ivec2 at = ivec2(gl_FragCoord.xy);
    ivec2 last = textureSize(u_source, 0) - 1;
    vec3 centre = texelFetch(u_source, at, 0).rgb;
    float lm = luma(centre);
    float ltl = luma(texelFetch(u_source, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb);
    float ltr = luma(texelFetch(u_source, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb);
    float lbl = luma(texelFetch(u_source, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb);
    float lbr = luma(texelFetch(u_source, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb);

    float lowest = min(lm, min(min(ltl, ltr), min(lbl, lbr)));
    float highest = max(lm, max(max(ltl, ltr), max(lbl, lbr)));

    // The gradient of the luma, x to the right and y up; the edge runs across it.
    float gx = (ltr + lbr) - (ltl + lbl);
    float gy = (ltl + ltr) - (lbl + lbr);
    vec2 along = vec2(-gy, gx);

    // Scaled so that the edge's shorter component is about one pixel: a shallow edge reaches far
    // along its length, a diagonal one about a pixel each way.
    float damping = max((ltl + ltr + lbl + lbr) * 0.25 * DirectionDamping, DirectionFloor);
    float scale = 1.0 / (min(abs(along.x), abs(along.y)) + damping);
    along = clamp(along * scale, vec2(-Reach), vec2(Reach)) * u_texel;

    vec3 blend = 0.5 * (texture(u_source, v_uv - along * 0.5).rgb + texture(u_source, v_uv + along * 0.5).rgb);
    float lb = luma(blend);
    vec3 smoothed = mix(blend, centre, float(lb < lowest || lb > highest));

    float edge = step(max(EdgeMin, highest * EdgeRelative), highest - lowest);
    o_color = vec4(mix(centre, smoothed, edge), 1.0);
}
