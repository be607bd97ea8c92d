// Summed Gerstner waves over the world XZ plane, shared by the water's two stages.
uniform float _WaveAmplitude;
uniform float _WaveLength;
uniform float _WaveSpeed;
uniform vec4 _WaveDirection;

const int WaveCount = 4;

vec2 WaveDir(int i)
{
    vec2 base = normalize(_WaveDirection.xy + vec2(1e-4, 0.0));
    float angle = (float(i) - 1.5) * 0.55;
    float c = cos(angle);
    float s = sin(angle);
    return vec2(base.x * c - base.y * s, base.x * s + base.y * c);
}

// Offsets a point of the still surface; the normal comes out of the same sums.
void Waves(vec2 p, float t, out vec3 offset, out vec3 normal)
{
    offset = vec3(0.0);
    vec3 n = vec3(0.0, 1.0, 0.0);
    for (int i = 0; i < WaveCount; i++)
    {
        float fi = float(i);
        vec2 d = WaveDir(i);
        float len = max(_WaveLength, 0.1) / (1.0 + fi * 0.7);
        float k = 6.2831853 / len;
        float a = _WaveAmplitude / (1.0 + fi * 0.9);
        float speed = sqrt(9.8 / k) * _WaveSpeed;
        float steep = 0.5 / max(k * a * float(WaveCount), 1.0);
        float phase = k * dot(d, p) - speed * t + fi * 1.7;
        float c = cos(phase);
        float s = sin(phase);
        offset += vec3(steep * a * d.x * c, a * s, steep * a * d.y * c);
        n -= vec3(d.x * k * a * c, steep * k * a * s, d.y * k * a * c);
    }
    normal = normalize(n);
}

// Short ripples too fine for the mesh, added to the normal per pixel.
vec3 Ripples(vec2 p, float t)
{
    vec2 g = vec2(0.0);
    for (int i = 0; i < 3; i++)
    {
        float fi = float(i);
        vec2 d = WaveDir(i * 2 + 1).yx * vec2(1.0, -1.0 + fi);
        d = normalize(d + vec2(0.3 * fi, 0.2));
        float k = 6.2831853 / (0.9 / (1.0 + fi * 0.6));
        float a = 0.012 / (1.0 + fi);
        g += d * k * a * cos(k * dot(d, p) - sqrt(9.8 * k) * t * 0.7 + fi * 2.3);
    }
    return vec3(-g.x, 0.0, -g.y);
}
